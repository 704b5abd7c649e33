/*
 * Checks that Serializer reads back what it wrote as binary, XML or JSON, with or without a key,
 * and through the data folder, a given path, resources or an in-memory copy. Each test works in
 * its own temporary folder, removed afterwards, and captures the log where messages matter. The
 * filled sample record has a count of -42 and a fresh one a count of 1, so that number tells a
 * real read from a fall-back to defaults. The salt and the assets folder are static settings, so
 * the tests that change them restore them in a finally block.
 */
using Lanternfly.Core.Save;
using Lanternfly.Engine;

namespace Lanternfly.Tests.Core.Save;

public sealed class SerializerTests : IDisposable
{
    private readonly TempDataFolder folder = new();

    /// <summary>
    /// Field initialisers run before the constructor body, so the temporary folder already exists
    /// when Serializer is initialised.
    /// </summary>
    public SerializerTests() => Serializer.Initialise();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Pass false for withPrivate when the form leaves out private members, as XML does; Hidden is
    /// then not compared.
    /// </summary>
    private static void AssertSameContent(SampleRecord expected, SampleRecord actual, bool withPrivate = true)
    {
        Assert.Equal(expected.count, actual.count);
        Assert.Equal(expected.big, actual.big);
        Assert.Equal(expected.ratio, actual.ratio);
        Assert.Equal(expected.precise, actual.precise);
        Assert.Equal(expected.flag, actual.flag);
        Assert.Equal(expected.text, actual.text);
        Assert.Equal(expected.shade, actual.shade);
        Assert.Equal(expected.when, actual.when);
        Assert.Equal(expected.cells, actual.cells);
        Assert.Equal(expected.nested.label, actual.nested.label);
        Assert.Equal(expected.nested.numbers, actual.nested.numbers);
        Assert.Equal(expected.children.Select(c => c.label), actual.children.Select(c => c.label));
        // Children are compared by label and by how many numbers they hold; the numbers themselves
        // are compared only for the nested record.
        Assert.Equal(expected.children.Select(c => c.numbers.Count), actual.children.Select(c => c.numbers.Count));
        if (withPrivate) Assert.Equal(expected.Hidden, actual.Hidden);
    }

    [Theory]
    [InlineData(SerializeType.Binary, "")]
    [InlineData(SerializeType.Xml, "")]
    [InlineData(SerializeType.Json, "")]
    [InlineData(SerializeType.Json, "open sesame")]
    public void EachFormReadsBackWhatItWrote(SerializeType type, string key)
    {
        var original = SampleRecord.Filled();
        // Capturing starts before the write, so both the write and the read have to stay silent.
        using var log = Log.Capture();

        Serializer.SerializeToPDP(original, "sample", type, key);
        var copy = Serializer.DeserializeFromPDP<SampleRecord>("sample", type, key);

        // XML follows its own attributes: public members only, [NonSerialized] means nothing to it.
        bool xml = type == SerializeType.Xml;
        AssertSameContent(original, copy, withPrivate: !xml);
        // XML carries the filled record's 99 across, while the other forms skip the field and
        // leave the 5 that a new record starts with.
        Assert.Equal(xml ? 99 : 5, copy.transientValue);
        Assert.Empty(log.Lines);
        // A finished write must leave no temporary file beside its target.
        Assert.False(File.Exists(folder.File("sample.tmp")));
    }

    [Fact]
    public void PathVariantsWriteIntoTheGivenFolder()
    {
        var sub = Directory.CreateDirectory(folder.File("nested")).FullName;
        Serializer.SerializeToPath(SampleRecord.Filled(), sub, "rec.json", SerializeType.Json);

        Assert.True(Serializer.FileExistsAtPath(sub, "rec.json"));
        // This pins the JSON layout: no white space, and fields in the order count, then big.
        Assert.StartsWith("{\"count\":-42,\"big\":", Serializer.LoadTextFileAtPath(Path.Combine(sub, "rec.json")));
        Assert.Equal(-42, Serializer.DesirializeFromPath<SampleRecord>(sub, "rec.json", SerializeType.Json).count);

        Serializer.DeleteFileAtPath(sub, "rec.json");
        // The check before the deletion passed folder and name apart; this one passes a single
        // joined path, so both overloads are covered.
        Assert.False(Serializer.FileExistsAtPath(Path.Combine(sub, "rec.json")));
    }

    [Fact]
    public void EncryptedJsonIsBase64AndNeedsTheSameKey()
    {
        Serializer.SerializeToPDP(SampleRecord.Filled(), "secret", SerializeType.Json, "right key");
        var stored = File.ReadAllText(folder.File("secret"));
        Assert.DoesNotContain("count", stored);
        // This works as an assertion, since FromBase64String throws on text that is not Base64.
        Convert.FromBase64String(stored);

        using var log = Log.Capture();
        // A wrong key and no key at all each log one error and give defaults, hence the two errors
        // below. The last read shows that the failed ones left the file usable.
        Assert.Equal(1, Serializer.DeserializeFromPDP<SampleRecord>("secret", SerializeType.Json, "wrong key").count);
        Assert.Equal(1, Serializer.DeserializeFromPDP<SampleRecord>("secret", SerializeType.Json).count);
        Assert.Equal(2, log.Count(LogLevel.Error));
        Assert.Equal(-42, Serializer.DeserializeFromPDP<SampleRecord>("secret", SerializeType.Json, "right key").count);
    }

    [Fact]
    public void EncryptionMatchesAnIndependentImplementation()
    {
        // Worked out apart from this code: PBKDF2-HMAC-SHA1 (1000 rounds, the default salt) for key and IV,
        // then AES-256-CBC with PKCS#7 over the UTF-16LE text, in Base64.
        const string vector = "Gs4RzwHveByG4H9sxI9wIuco7dv53GS0vK59/1WeaPA=";
        // The text has 13 characters, which makes 26 bytes in UTF-16, padded to 32 and so 44
        // characters in Base64. The non-ASCII mark at its end would expose a change of text
        // encoding.
        Assert.Equal(vector, Serializer.Encrypt("{\"value\":3} \u2713", "open sesame"));
        Assert.Equal("{\"value\":3} \u2713", Serializer.Decrypt(vector, "open sesame"));
    }

    [Fact]
    public void DecryptTakesSpacesForPlusSigns()
    {
        var cipher = Serializer.Encrypt("{\"value\":4}", "open sesame");
        // Without a plus sign in the cipher the replacement below would change nothing and the
        // test would prove nothing.
        Assert.Contains('+', cipher);
        Assert.Equal("{\"value\":4}", Serializer.Decrypt(cipher.Replace('+', ' '), "open sesame"));
    }

    [Fact]
    public void AnotherSaltGivesAnotherCipher()
    {
        try
        {
            EncryptionSettings.Salt = "another salt!"u8.ToArray();
            var cipher = Serializer.Encrypt("{\"value\":3} \u2713", "open sesame");
            // Text and key are those of the fixed vector above, so only the salt can account for
            // the difference.
            Assert.NotEqual("Gs4RzwHveByG4H9sxI9wIuco7dv53GS0vK59/1WeaPA=", cipher);
            Assert.Equal("{\"value\":3} \u2713", Serializer.Decrypt(cipher, "open sesame"));
        }
        finally
        {
            // If the other salt stayed in place, the fixed-vector test would fail whenever it ran
            // after this one.
            EncryptionSettings.ResetSalt();
        }
    }

    /// <summary>
    /// The contents run from an empty file to ten bytes. Each must end in one logged error and a
    /// default record, not in an exception.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x4C, 0x46 })]
    [InlineData(new byte[] { 0x00, 0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF })]
    [InlineData(new byte[] { 0x4C, 0x46, 0x42, 0x01, 0x07, 0xFF, 0xFF, 0xFF, 0xFF, 0x0F })]
    [InlineData(new byte[] { 0x4C, 0x46, 0x42, 0x01, 0x00 })]
    public void UnreadableBinaryFileLogsAndGivesDefaults(byte[] content)
    {
        File.WriteAllBytes(folder.File("bad"), content);
        using var log = Log.Capture();

        var record = Serializer.DeserializeFromPDP<SampleRecord>("bad");

        Assert.Equal(1, record.count);
        Assert.Equal(1, log.Count(LogLevel.Error));
    }

    [Fact]
    public void MissingFileWarnsOnlyWhenAsked()
    {
        using var log = Log.Capture();
        // By default a missing file is an ordinary case: defaults come back and nothing is logged.
        Assert.Equal(1, Serializer.DeserializeFromPDP<SampleRecord>("nothing").count);
        Assert.Empty(log.Lines);

        Serializer.DeserializeFromPDP<SampleRecord>("nothing", logIfFileNotExists: true);
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        // The path is joined to the name with nothing between, so persistentDataPath has to end in
        // a separator itself.
        Assert.Equal($"File at path : \"{Serializer.persistentDataPath}nothing\" does not exist.", line.Message);
    }

    [Fact]
    public void RecordsMayGainOrLoseFieldsBetweenVersions()
    {
        Serializer.SerializeToPDP(new SampleRecordV0 { count = 8, text = "old" }, "v0");
        var upgraded = Serializer.DeserializeFromPDP<SampleRecord>("v0");
        // Fields that the old record lacked keep the values of a new one: 5, an empty label and no
        // cells.
        Assert.Equal((8, "old", 5, "", 0), (upgraded.count, upgraded.text, upgraded.transientValue, upgraded.nested.label, upgraded.cells.Length));

        Serializer.SerializeToPDP(SampleRecord.Filled(), "v1");
        // In the other direction, stored fields that the smaller type does not have are passed
        // over without spoiling the ones it has.
        var downgraded = Serializer.DeserializeFromPDP<SampleRecordV0>("v1");
        Assert.Equal((-42, SampleRecord.Filled().text), (downgraded.count, downgraded.text));
    }

    [Fact]
    public void BinaryFormKeepsOnlyTypesMarkedSerializable()
    {
        // The refusal must leave no file behind, not even an empty one.
        Assert.Throws<NotSupportedException>(() => Serializer.SerializeToPDP(new NotMarkedRecord(), "plain"));
        Assert.False(File.Exists(folder.File("plain")));
    }

    [Fact]
    public void DeepCopyIsDistinctAllTheWayDown()
    {
        var original = SampleRecord.Filled();
        var copy = Serializer.CreateDeepCopy(original);

        // Private state is compared as well here, since withPrivate is left at true.
        AssertSameContent(original, copy);
        Assert.NotSame(original, copy);
        Assert.NotSame(original.nested, copy.nested);
        Assert.NotSame(original.nested.numbers, copy.nested.numbers);
        Assert.NotSame(original.children[0], copy.children[0]);
    }

    [Fact]
    public void UnknownFormFallsBackToBinary()
    {
        using var log = Log.Capture();
        // C# lets any number be cast to an enum, so 9 reaches the serializer. It logs the error
        // but still writes, and the read below succeeds with the default form.
        Serializer.SerializeToPDP(SampleRecord.Filled(), "odd", (SerializeType)9);
        Assert.True(log.Contains("Serialization type is not found.", LogLevel.Error));
        Assert.Equal(-42, Serializer.DeserializeFromPDP<SampleRecord>("odd").count);
    }

    [Fact]
    public void ResourcesAreFoundByNameWithoutExtension()
    {
        AppPaths.OverrideAssetsFolder(folder.File("assets"));
        try
        {
            Serializer.SerializeToResources(SampleRecord.Filled(), "settings/sample", SerializeType.Json);
            // The file on disk carries the .json extension, while the calls for checking, reading
            // and deleting use the bare name.
            Assert.True(File.Exists(folder.File("assets/settings/sample.json")));
            Assert.True(Serializer.FileExistsAtResources("settings/sample"));
            Assert.Equal(-42, Serializer.DeserializeFromResourses<SampleRecord>("settings/sample", SerializeType.Json).count);

            Serializer.DeleteFileResourses("settings/sample");
            using var log = Log.Capture();
            // Unlike a missing file in the data folder, a missing resource logs an error without
            // being asked to.
            Assert.Equal(1, Serializer.JsonDeserializeFromResourses<SampleRecord>("settings/sample").count);
            Assert.True(log.Contains("\"settings/sample\" is missing", LogLevel.Error));
        }
        finally
        {
            AppPaths.OverrideAssetsFolder(null);
        }
    }

    [Fact]
    public void XmlReaderRefusesDocumentTypeDefinitions()
    {
        // If the reader expanded this external entity, text would hold the contents of a local
        // file instead of "default".
        File.WriteAllText(folder.File("entity.xml"),
            "<?xml version=\"1.0\"?><!DOCTYPE r [<!ENTITY e SYSTEM \"file:///etc/hostname\">]><SampleRecordV0><text>&e;</text></SampleRecordV0>");
        using var log = Log.Capture();
        Assert.Equal("default", Serializer.DeserializeFromPDP<SampleRecordV0>("entity.xml", SerializeType.Xml).text);
        Assert.Equal(1, log.Count(LogLevel.Error));
    }
}
