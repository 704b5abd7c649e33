using System.Numerics;
using Lanternfly.Core.Init;
using Lanternfly.Engine;

namespace Lanternfly.Game.Ads;

/// <summary>Holds the loading screen until the player has answered the consent panel.</summary>
public sealed class GDPRLoadingTask : LoadingTask
{
    private GDPRPanel? gdprPanel;

    public override void Activate()
    {
        IsActive = true;
        var template = AdsManager.InitModule?.gdprTemplate;
        gdprPanel = template == null ? null : EngineObject.Instantiate(template).GetComponent<GDPRPanel>();
        if (gdprPanel == null)
        {
            // Without a panel nobody could answer; the game goes on and asks again next run.
            Log.Error("[AdsManager]: Consent panel template is missing!");
            CompleteTask();
            return;
        }
        gdprPanel.transform.position = Vector3.Zero;
        gdprPanel.transform.rotation = Quaternion.Identity;
        gdprPanel.Initialise(this);
        EngineObject.DontDestroyOnLoad(gdprPanel.gameObject);
        gdprPanel.gameObject.SetActive(true);
    }
}
