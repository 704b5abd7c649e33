/*
 * Loads the currency, lives and power-up records and hands them to controllers it adds to the
 * given holder. Mount then gives each power-up record a template object built by BehaviorTemplate,
 * so the records carry their behaviour by the time Mount returns.
 */
using Lanternfly.Engine;
using Lanternfly.Game.Economy;
using Lanternfly.Game.PowerUps;

namespace Lanternfly.Scenes;

/// <summary>Puts the currency and power-up controllers on the scripts holder, with their authored records.</summary>
public static class EconomyBuilder
{
    public const string ACTIVATE_SOUND = "sounds/power_up.ogg";

    public static void Mount(GameObject holder)
    {
        holder.AddComponent<CurrenciesController>().database = CurrenciesDatabase.Load();
        holder.AddComponent<LivesManager>().livesData = LivesData.Load();

        var powerUps = holder.AddComponent<PUController>();
        powerUps.database = PUDatabase.Load();
        powerUps.activateSound = Assets.LoadAudioClip(ACTIVATE_SOUND);
        foreach (var settings in powerUps.database.powerUps) settings.behaviorTemplate = BehaviorTemplate(settings);
    }

    private static GameObject BehaviorTemplate(PUSettings settings)
    {
        var template = GameObject.CreateTemplate($"{settings.type} Power Up");
        // The settings object's runtime class picks the behaviour; its type value only names the
        // template. A class without a case here falls through and gets a template with no
        // behaviour component.
        switch (settings)
        {
            case PUUndoSettings: template.AddComponent<PUUndoBehavior>(); break;
            case PUShuffleSettings: template.AddComponent<PUShuffleBehavior>(); break;
            case PUHintSettings: template.AddComponent<PUHintBehavior>(); break;
            case PUExtraSlotSettings: template.AddComponent<PUExtraSlotBehavior>(); break;
        }
        return template;
    }
}
