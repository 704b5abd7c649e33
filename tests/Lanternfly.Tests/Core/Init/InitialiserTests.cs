/*
 * Checks how the initialiser runs its modules, how screen settings are applied and how the
 * settings file is read. The module tests open a StartupScene with RecordingModules, whose shared
 * static list gives the order in which they ran; the StartupScene constructor empties that list.
 * The frame rate test calls ScreenSettings.Apply directly, with no initialiser involved. The last
 * two tests load settings through ProjectInitSettings.Load, once as shipped and once from a broken
 * file written into the host's data folder.
 */
using Lanternfly.Core.Audio;
using Lanternfly.Core.Init;
using Lanternfly.Core.Localization;
using Lanternfly.Core.Save;
using Lanternfly.Core.Tweening;
using Lanternfly.Engine;
using Lanternfly.Game.Ads;
using Lanternfly.Game.Store;
using Lanternfly.Scenes;

namespace Lanternfly.Tests.Core.Init;

public sealed class InitialiserTests : IDisposable
{
    private readonly StartupScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Core_modules_run_in_order_before_the_optional_ones_and_a_failing_one_does_not_stop_the_rest()
    {
        // An empty slot and a throwing module stand between working ones, so the expected order
        // proves that both are passed over.
        scene.Open(new ProjectInitSettings
        {
            coreModules = [new RecordingModule("core 1"), null, new FailingModule(), new RecordingModule("core 2")],
            modules = [new RecordingModule("optional 1"), null, new RecordingModule("optional 2")],
        });

        Assert.Equal(["core 1", "core 2", "optional 1", "optional 2"], RecordingModule.Ran);
        // The line carries the name of the module and the message of its exception, so the log
        // tells which one failed and why.
        Assert.Contains(scene.Host.Logs.Lines, l => l is { Level: LogLevel.Error, Message: "[Initialiser]: Module \"Broken\" failed to initialise: no device" });
        Assert.True(Initialiser.IsInititalized);
        Assert.Same(scene.Initialiser!.gameObject, Initialiser.InitialiserObject);
        // The object sits in the persistent scene and so does not go away with the loading scene.
        Assert.Same(SceneManager.persistentScene, Initialiser.InitialiserObject!.scene);
    }

    [Fact]
    public void The_initialiser_wakes_before_components_made_earlier_in_its_scene()
    {
        var order = new List<string>();
        RecordingModule.Ran.Clear();
        // The callback is set only after AddComponent returns. It can fire only because waking
        // waits until the scene is built; an immediate Awake would find onAwake null and leave the
        // list empty.
        scene.Open(new ProjectInitSettings { coreModules = [new RecordingModule("modules")] },
            beforeModules: () => new GameObject("Early").AddComponent<WakeProbe>().onAwake = () => order.Add(RecordingModule.Ran.Count > 0 ? "after modules" : "before modules"));

        Assert.Equal(["after modules"], order);
    }

    [Fact]
    public void A_second_initialiser_only_applies_its_screen_settings()
    {
        scene.Open(new ProjectInitSettings { coreModules = [new RecordingModule("first")] });
        var first = Initialiser.InitialiserObject;

        var second = new GameObject("Second");
        // Switched off while it is set up, so that Awake does not run before the settings are
        // assigned. SetActive(true) then wakes it with both in place.
        second.SetActive(false);
        var initialiser = second.AddComponent<Initialiser>();
        initialiser.projectInitSettings = new ProjectInitSettings { coreModules = [new RecordingModule("second")] };
        initialiser.screenSettings = new ScreenSettings { defaultFrameRate = AllowedFrameRates.Rate30, sleepTimeout = 15 };
        second.SetActive(true);
        scene.Host.Step();

        // The module list of the second initialiser is ignored and the first object stays
        // registered; only the frame rate of 30 and the sleep timeout of 15 get through.
        Assert.Equal(["first"], RecordingModule.Ran);
        Assert.Same(first, Initialiser.InitialiserObject);
        Assert.Equal((30, 15), (Application.targetFrameRate, Screen.sleepTimeout));
    }

    /// <summary>
    /// 60000/1001 is about 59.94 and gives 59, so the rate is cut and not rounded. A zero numerator
    /// or denominator counts as an unknown display and falls back to the default of 90, as does a
    /// switched-off automatic mode.
    /// </summary>
    [Theory]
    [InlineData(true, 60000u, 1001u, 59)]
    [InlineData(true, 144u, 1u, 144)]
    [InlineData(true, 0u, 1u, 90)]
    [InlineData(true, 60u, 0u, 90)]
    [InlineData(false, 144u, 1u, 90)]
    public void The_frame_rate_follows_the_display_only_when_asked_and_known(bool automatic, uint numerator, uint denominator, int expected)
    {
        Screen.refreshRateRatio = new RefreshRate(numerator, denominator);
        new ScreenSettings { setFrameRateAutomatically = automatic, defaultFrameRate = AllowedFrameRates.Rate90 }.Apply();
        Assert.Equal(expected, Application.targetFrameRate);
        // The settings above leave sleepTimeout alone, so this checks its default.
        Assert.Equal(Screen.NeverSleep, Screen.sleepTimeout);
    }

    [Fact]
    public void Modules_are_known_by_their_exact_type()
    {
        scene.Open(new ProjectInitSettings { coreModules = [new RecordingModule("core")], modules = [new SaveControllerInitModule { autoSave = false }] });

        // Looked up by type and not by instance or name; the audio module is absent from both
        // lists, so it reports false.
        Assert.True(Initialiser.IsModuleInitialised(typeof(RecordingModule)));
        Assert.True(Initialiser.IsModuleInitialised(typeof(SaveControllerInitModule)));
        Assert.False(Initialiser.IsModuleInitialised(typeof(AudioControllerInitModule)));
        // The save module did its work during Open, so the save is usable as soon as start-up is
        // over.
        Assert.True(SaveController.IsSaveLoaded);
    }

    [Fact]
    public void The_shipped_settings_name_every_module_with_its_settings_in_a_working_order()
    {
        // Called without a path, Load reads the settings the game ships with. The module types are
        // passed in, and the type names in the file are matched against them.
        var settings = ProjectInitSettings.Load(LoadingScene.ModuleTypes());

        Assert.DoesNotContain(scene.Host.Logs.Lines, l => l.Level == LogLevel.Error);
        // Assert.Collection needs exactly one check per element, so a module added, removed or
        // moved in the file fails here. The inner checks make sure that each module's own settings
        // were filled in as well.
        Assert.Collection(settings.coreModules,
            m => Assert.NotNull(Assert.IsType<TweenInitModule>(m).easingSettings),
            m => Assert.IsType<SaveControllerInitModule>(m),
            m => Assert.NotNull(Assert.IsType<PrefsInitModule>(m).prefsSettings),
            m => Assert.IsType<LanguageInitModule>(m),
            m => Assert.IsType<FloatingMessageInitModule>(m),
            m => Assert.True(Assert.IsType<GameLoadingInitModule>(m).manualControlMode));
        Assert.Collection(settings.modules,
            m => Assert.NotNull(Assert.IsType<AudioControllerInitModule>(m).audioSettings),
            m => Assert.NotNull(Assert.IsType<AdsManagerInitModule>(m).settings),
            m => Assert.NotEmpty(Assert.IsType<IAPManagerInitModule>(m).settings!.storeItems));
        // The names are compared as one list, core modules first, which is the order in which they
        // run.
        Assert.Equal(["Tween", "Save Controller Settings", "Prefs Settings", "Language", "Floating Message", "Game Loading Settings", "Audio Controller", "Ads Manager", "IAP Manager"],
            settings.coreModules.Concat(settings.modules).Select(m => m!.moduleName));
    }

    /// <summary>
    /// The three files break in different ways: an unknown module type, a misspelt property on a
    /// known one and JSON that ends too early. The second shows that unknown properties are refused
    /// and not silently dropped.
    /// </summary>
    [Theory]
    [InlineData("{ \"coreModules\": [ { \"type\": \"Teleporter\" } ] }")]
    [InlineData("{ \"coreModules\": [ { \"type\": \"Tween\", \"tweensUpdateCuont\": 3 } ] }")]
    [InlineData("{ \"coreModules\": ")]
    public void A_broken_settings_file_is_reported_and_no_module_runs(string json)
    {
        var path = Path.Combine(scene.Host.DataFolder, "init.json");
        File.WriteAllText(path, json);

        var settings = ProjectInitSettings.Load(LoadingScene.ModuleTypes(), path);

        Assert.Empty(settings.coreModules);
        // Only the start of the line is compared, because the rest depends on what went wrong.
        Assert.Contains(scene.Host.Logs.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith($"[Initialiser]: {path} could not be read"));
    }
}

/// <summary>
/// Hands its Awake to a callback, so a test can look at the state of the world at that moment.
/// Without a callback it does nothing.
/// </summary>
internal sealed class WakeProbe : Behavior
{
    public Action? onAwake;

    protected override void Awake() => onAwake?.Invoke();
}
