/*
 * Builds the audio service on the initialiser's object in a fixed order: controller, listener,
 * then music if playRandomMusic is set.
 */
using Lanternfly.Core.Init;
using Lanternfly.Engine;

namespace Lanternfly.Core.Audio;

/// <summary>Start-up step that makes the audio service, its listener and, if asked, starts the music.</summary>
public sealed class AudioControllerInitModule : InitModule
{
    public AudioSettings? audioSettings;
    public bool playRandomMusic = true;

    public AudioControllerInitModule() => moduleName = "Audio Controller";

    public override void CreateComponent(Initialiser initialiser) => CreateComponent(initialiser.gameObject);

    public AudioController CreateComponent(GameObject initialiserObject)
    {
        var controller = new AudioController();
        // Comes before the music, as it sets the instance, the clips and the pool. With null
        // audioSettings it only logs an error, and the listener is still made.
        controller.Initialise(audioSettings, initialiserObject);
        AudioController.CreateAudioListener();
        if (playRandomMusic) AudioController.PlayRandomMusic();
        return controller;
    }
}
