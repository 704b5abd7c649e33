using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Lanternfly.Core.Localization;
using Lanternfly.Game.Level;

namespace Lanternfly.Game.Authoring;

/// <summary>Why a pasted text gave no level.</summary>
public enum ShareCodeProblem
{
    None,
    Empty,
    NotACode,
    TooLong,
    UnknownVersion,
    Damaged,
    OutsideBounds,
}

/// <summary>What reading a code gave: a level and its name, or the problem (and for a level out of bounds, the validator's reason).</summary>
public sealed record ShareCodeResult(LevelData? Level, string Name, ShareCodeProblem Problem, string? Detail = null)
{
    public bool IsLevel => Level != null;

    /// <summary>The key of the message for the player.</summary>
    public string MessageKey => Problem switch
    {
        ShareCodeProblem.Empty => "share.problem.empty",
        ShareCodeProblem.NotACode => "share.problem.not_a_code",
        ShareCodeProblem.TooLong => "share.problem.too_long",
        ShareCodeProblem.UnknownVersion => "share.problem.version",
        ShareCodeProblem.Damaged => "share.problem.damaged",
        ShareCodeProblem.OutsideBounds => "share.problem.outside",
        _ => "",
    };

    /// <summary>The message for the player in the current language; a level out of bounds says why.</summary>
    public string Message => Problem == ShareCodeProblem.OutsideBounds ? Loc.Format(MessageKey, Detail ?? "") : Loc.Text(MessageKey);
}

/// <summary>
/// A level as one line of text to paste into a message: "LF1:" then, in URL-safe base64, the
/// level's bytes deflated and a checksum of them. The bytes hold what play reads: each layer's
/// cells within its class size as one bit each, then a nibble of effect per tile, the kinds,
/// the reward, the name and the note. A code never holds more than <see cref="MAX_LENGTH"/>
/// characters; a level of 150 tiles stays well under 2,000 whatever its shape.
/// </summary>
public static class ShareCode
{
    public const int VERSION = 1;
    const string Mark = "LF";
    /// <summary>Past every level the validator allows, so a longer text is not read at all.</summary>
    public const int MAX_LENGTH = 4000;
    // No level's bytes come near it; a deflated bomb stops here.
    const int MaxPayload = 16 * 1024;
    const int CheckBytes = 4;
    public const int MAX_NAME_BYTES = 120;
    public const int MAX_NOTE_BYTES = 500;

    public static string Encode(LevelData level, string name)
    {
        var payload = Payload(level, name);
        using var packed = new MemoryStream();
        using (var deflate = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) deflate.Write(payload);
        var bytes = new byte[packed.Length + CheckBytes];
        packed.ToArray().CopyTo(bytes, 0);
        Check(bytes.AsSpan(0, bytes.Length - CheckBytes)).CopyTo(bytes.AsSpan(bytes.Length - CheckBytes));
        return $"{Mark}{VERSION}:{Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_')}";
    }

    /// <summary>Reads a pasted text; spaces and line breaks a mail program added are passed over.</summary>
    public static ShareCodeResult Decode(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return Refused(ShareCodeProblem.Empty);
        if (text.Length > MAX_LENGTH) return Refused(ShareCodeProblem.TooLong);
        var code = new StringBuilder(text.Length);
        foreach (var c in text)
            if (!char.IsWhiteSpace(c)) code.Append(c);
        var compact = code.ToString();

        int colon = compact.IndexOf(':', StringComparison.Ordinal);
        if (!compact.StartsWith(Mark, StringComparison.Ordinal) || colon <= Mark.Length
            || !int.TryParse(compact.AsSpan(Mark.Length, colon - Mark.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var version))
            return Refused(ShareCodeProblem.NotACode);
        if (version != VERSION) return Refused(ShareCodeProblem.UnknownVersion);

        if (!TryBase64(compact[(colon + 1)..], out var bytes) || bytes.Length <= CheckBytes) return Refused(ShareCodeProblem.Damaged);
        var body = bytes.AsSpan(0, bytes.Length - CheckBytes);
        if (!Check(body).SequenceEqual(bytes.AsSpan(bytes.Length - CheckBytes))) return Refused(ShareCodeProblem.Damaged);
        if (!TryInflate(body.ToArray(), out var payload) || !TryRead(payload, out var level, out var name)) return Refused(ShareCodeProblem.Damaged);

        var problem = LevelValidator.FindProblem(level);
        return problem == null ? new ShareCodeResult(level, name, ShareCodeProblem.None) : new ShareCodeResult(null, name, ShareCodeProblem.OutsideBounds, problem);
    }

    static ShareCodeResult Refused(ShareCodeProblem problem) => new(null, "", problem);

    // The version is hashed in, so a code of one version is never read as another's.
    static byte[] Check(ReadOnlySpan<byte> body) => SHA256.HashData([.. body, (byte)VERSION])[..CheckBytes];

    static byte[] Payload(LevelData level, string name)
    {
        var sizes = new LayerSizes(level);
        var bytes = new List<byte>
        {
            (byte)(level.useInRandomizer ? 1 : 0),
            Clamp(level.AmountOfLayers),
            Clamp(sizes.EvenLayerSize.Width), Clamp(sizes.EvenLayerSize.Height),
            Clamp(sizes.OddLayerSize.Width), Clamp(sizes.OddLayerSize.Height),
            Clamp(level.elementsPerLevel),
            (byte)(Math.Clamp(level.coinsReward, 0, ushort.MaxValue) & 0xFF), (byte)(Math.Clamp(level.coinsReward, 0, ushort.MaxValue) >> 8),
            Clamp(level.bottomLayerWidth), Clamp(level.bottomLayerHeight),
        };
        AddText(bytes, name, MAX_NAME_BYTES);
        AddText(bytes, level.editorNote ?? "", MAX_NOTE_BYTES);

        var filled = new List<bool>();
        var effects = new List<byte>();
        for (int l = 0; l < level.AmountOfLayers; l++)
        {
            var size = sizes.ClassSizeOf(l);
            var rows = level.layers[l].rows;
            for (int y = 0; y < size.Height; y++)
                for (int x = 0; x < size.Width; x++)
                {
                    var cell = y < rows.Length && x < rows[y].cells.Length ? rows[y].cells[x] : null;
                    bool isFilled = cell is { isFilled: true };
                    filled.Add(isFilled);
                    // An effect of no known kind plays as a plain tile, and is shared as one.
                    if (isFilled) effects.Add(Enum.IsDefined(cell!.effect) ? (byte)cell.effect : (byte)0);
                }
        }
        for (int i = 0; i < filled.Count; i += 8)
        {
            byte b = 0;
            for (int bit = 0; bit < 8 && i + bit < filled.Count; bit++)
                if (filled[i + bit]) b |= (byte)(1 << bit);
            bytes.Add(b);
        }
        for (int i = 0; i < effects.Count; i += 2)
            bytes.Add((byte)(effects[i] | (i + 1 < effects.Count ? effects[i + 1] << 4 : 0)));
        return bytes.ToArray();
    }

    static byte Clamp(int value) => (byte)Math.Clamp(value, 0, byte.MaxValue);

    static void AddText(List<byte> bytes, string text, int maxBytes)
    {
        var encoded = Encoding.UTF8.GetBytes(text);
        int length = Math.Min(encoded.Length, maxBytes);
        // Cut only between characters.
        while (length > 0 && length < encoded.Length && (encoded[length] & 0xC0) == 0x80) length--;
        bytes.Add((byte)(length & 0xFF));
        bytes.Add((byte)(length >> 8));
        bytes.AddRange(encoded.AsSpan(0, length));
    }

    static bool TryBase64(string text, out byte[] bytes)
    {
        var standard = text.Replace('-', '+').Replace('_', '/');
        standard += new string('=', (4 - standard.Length % 4) % 4);
        bytes = new byte[standard.Length * 3 / 4];
        if (Convert.TryFromBase64String(standard, bytes, out var written))
        {
            Array.Resize(ref bytes, written);
            return true;
        }
        return false;
    }

    static bool TryInflate(byte[] body, out byte[] payload)
    {
        payload = [];
        try
        {
            using var deflate = new DeflateStream(new MemoryStream(body), CompressionMode.Decompress);
            var buffer = new byte[MaxPayload + 1];
            int total = 0, read;
            while (total < buffer.Length && (read = deflate.Read(buffer, total, buffer.Length - total)) > 0) total += read;
            if (total > MaxPayload) return false;
            payload = buffer[..total];
            return true;
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }

    static bool TryRead(byte[] payload, out LevelData level, out string name)
    {
        level = new LevelData();
        name = "";
        var reader = new Reader(payload);
        if (!reader.Byte(out var flags) || !reader.Byte(out var layers) || layers == 0
            || !reader.Byte(out var evenWidth) || !reader.Byte(out var evenHeight) || !reader.Byte(out var oddWidth) || !reader.Byte(out var oddHeight)
            || !reader.Byte(out var kinds) || !reader.Byte(out var coinsLow) || !reader.Byte(out var coinsHigh)
            || !reader.Byte(out var bottomWidth) || !reader.Byte(out var bottomHeight)
            || !reader.Text(out name) || !reader.Text(out var note))
            return false;

        level.useInRandomizer = (flags & 1) != 0;
        level.elementsPerLevel = kinds;
        level.coinsReward = coinsLow | coinsHigh << 8;
        level.bottomLayerWidth = bottomWidth;
        level.bottomLayerHeight = bottomHeight;
        level.editorNote = note;

        var sizeOf = new LayerSize[layers];
        int cellCount = 0;
        for (int l = 0; l < layers; l++)
        {
            // Counted from the bottom, layers alternate between the two classes.
            sizeOf[l] = (layers - 1 - l) % 2 == 0 ? new LayerSize(evenWidth, evenHeight) : new LayerSize(oddWidth, oddHeight);
            cellCount += sizeOf[l].Width * sizeOf[l].Height;
        }
        var maskBytes = (cellCount + 7) / 8;
        if (!reader.Bytes(maskBytes, out var mask)) return false;
        int tiles = 0;
        for (int i = 0; i < cellCount; i++)
            if ((mask[i / 8] & (1 << (i % 8))) != 0) tiles++;
        if (!reader.Bytes((tiles + 1) / 2, out var effects) || !reader.AtEnd) return false;

        level.layers = new Layer[layers];
        int cellIndex = 0, tileIndex = 0;
        for (int l = 0; l < layers; l++)
        {
            var rows = new LayerRow[sizeOf[l].Height];
            for (int y = 0; y < rows.Length; y++)
            {
                var cells = new CellData[sizeOf[l].Width];
                for (int x = 0; x < cells.Length; x++, cellIndex++)
                {
                    cells[x] = new CellData();
                    if ((mask[cellIndex / 8] & (1 << (cellIndex % 8))) == 0) continue;
                    var effect = (effects[tileIndex / 2] >> (tileIndex % 2 * 4)) & 0xF;
                    tileIndex++;
                    if (!Enum.IsDefined((TileEffectType)effect)) return false;
                    cells[x].isFilled = true;
                    cells[x].effect = (TileEffectType)effect;
                }
                rows[y] = new LayerRow { cells = cells };
            }
            level.layers[l] = new Layer { rows = rows };
        }
        return true;
    }

    /// <summary>Reads the payload front to back; every read says whether the bytes were there.</summary>
    sealed class Reader(byte[] bytes)
    {
        int at;

        public bool AtEnd => at == bytes.Length;

        public bool Byte(out int value)
        {
            value = at < bytes.Length ? bytes[at] : 0;
            return at++ < bytes.Length;
        }

        public bool Bytes(int count, out byte[] read)
        {
            read = [];
            if (count < 0 || bytes.Length - at < count) return false;
            read = bytes[at..(at + count)];
            at += count;
            return true;
        }

        public bool Text(out string text)
        {
            text = "";
            if (!Byte(out var low) || !Byte(out var high) || !Bytes(low | high << 8, out var utf8)) return false;
            try
            {
                text = new UTF8Encoding(false, true).GetString(utf8);
                return true;
            }
            catch (ArgumentException)
            {
                return false;
            }
        }
    }
}
