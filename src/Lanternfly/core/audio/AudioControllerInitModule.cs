using Lanternfly.Engine;

namespace Lanternfly;

/// <summary>Start-up step that makes the audio service, its listener and, if asked, starts the music.</summary>
public sealed class AudioControllerInitModule
{
    public string moduleName = "Audio Controller";
    public AudioSettings? audioSettings;
    public bool playRandomMusic = true;

    public AudioController CreateComponent(GameObject initialiserObject)
    {
        var controller = new AudioController();
        controller.Initialise(audioSettings, initialiserObject);
        AudioController.CreateAudioListener();
        if (playRandomMusic) AudioController.PlayRandomMusic();
        return controller;
    }
}
