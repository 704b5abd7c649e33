using Lanternfly.Engine;

namespace Lanternfly.Core.Save;

/// <summary>
/// Settings of the optional text encryption of the JSON form. The salt is kept here, apart from
/// the cipher code, so a build can carry its own; files written with one salt read only with it.
/// </summary>
public static class EncryptionSettings
{
    public const int SALT_LENGTH = 13;

    /// <summary>The salt every build ships with unless it sets another one.</summary>
    public static ReadOnlySpan<byte> DefaultSalt => "Lanternfly v1"u8;

    private static byte[] saltBytes = DefaultSalt.ToArray();

    static EncryptionSettings() => GameLoop.RegisterReset(ResetSalt);

    public static byte[] Salt
    {
        get => (byte[])saltBytes.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length != SALT_LENGTH) throw new ArgumentException($"The salt must be {SALT_LENGTH} bytes long.", nameof(value));
            saltBytes = (byte[])value.Clone();
        }
    }

    public static void ResetSalt() => saltBytes = DefaultSalt.ToArray();
}
