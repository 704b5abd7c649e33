using System.Text.Json;
using System.Text.Json.Serialization;
using Lanternfly.Engine;

namespace Lanternfly.Core.Audio;

/// <summary>The clips the game plays, by what they are for.</summary>
public sealed class Sounds
{
    public AudioClip? tileClick;
    public AudioClip? tileClickBlocked;
    public AudioClip? mergeSound;
    public AudioClip? iceCrackSound;
    public AudioClip? crateCrackSound;
    public AudioClip? rubberSound;
    public AudioClip? levelComplete;
    public AudioClip? levelFailed;
    public AudioClip? buttonSound;
    /// <summary>Covered ice melting away when the board runs short of tappable tiles.</summary>
    public AudioClip? iceMeltSound;
}

/// <summary>The music tracks; every clip field is one track of the random pick.</summary>
public sealed class Music
{
    /// <summary>Play in the first chapter, and wherever no chapter has its own track.</summary>
    public AudioClip? gameMusic;
    /// <summary>The main menu and its map.</summary>
    public AudioClip? menuMusic;
    /// <summary>Play by chapter of the map, in the order of the level backgrounds; past its end the last.</summary>
    public AudioClip?[] chapterMusic = [];
}

/// <summary>
/// Authored audio record. In its JSON file each clip field holds a sound file's path under the
/// assets folder; a missing or broken file leaves that clip empty with a warning.
/// </summary>
public sealed class AudioSettings
{
    public const string ASSET_PATH = "settings/audio_settings.json";

    public Music music = new();
    public Sounds sounds = new();


    /// <summary>Reads the record and loads its clips; null with an error line when the file cannot be used.</summary>
    public static AudioSettings? LoadAsset(string relativePath = ASSET_PATH)
    {
        try
        {
            var settings = JsonSerializer.Deserialize<AudioSettings>(File.ReadAllText(Assets.FullPath(relativePath)), options);
            if (settings != null)
            {
                settings.music ??= new Music();
                settings.music.chapterMusic ??= [];
                settings.sounds ??= new Sounds();
                return settings;
            }
            Log.Error($"[AudioController]: {relativePath} holds no audio settings.");
            PlayerNotices.ReportContent(relativePath, "notice.problem.no_audio", "notice.effect.no_sound");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"[AudioController]: {relativePath} could not be read: {e.Message}");
            AuthoredJson.TellUnreadable(relativePath, e.Message, "notice.effect.no_sound");
        }
        return null;
    }

    private sealed class ClipPathConverter : JsonConverter<AudioClip?>
    {
        public override bool HandleNull => true;

        public override AudioClip? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null) return null;
            var path = reader.GetString();
            return string.IsNullOrEmpty(path) ? null : Assets.LoadAudioClip(path);
        }

        public override void Write(Utf8JsonWriter writer, AudioClip? value, JsonSerializerOptions options) =>
            throw new NotSupportedException("Audio settings are authored, not written.");
    }

    private static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new ClipPathConverter() },
    };
}
