/*
 * Wires the two links and the accept button to their handlers, then waits for the player.
 * Accepting records the answer, hides the panel and completes the loading task that was handed to
 * Initialise.
 */
using Lanternfly.Engine;

namespace Lanternfly.Game.Ads;

/// <summary>The consent panel shown while loading: the terms and privacy links and the accept button.</summary>
public sealed class GDPRPanel : Behavior
{
    public GameObject? termsOfUseObject;
    public GameObject? privacyPolicyObject;
    public Button? acceptButton;

    private GDPRLoadingTask? gdprLoadingTask;

    public void Initialise(GDPRLoadingTask task)
    {
        gdprLoadingTask = task;
        AddPress(termsOfUseObject, OpenTermsOfUseLinkButton);
        AddPress(privacyPolicyObject, OpenPrivacyLinkButton);
        acceptButton?.onClick.AddListener(() => SetGDPRStateButton(false));
    }

    private static void AddPress(GameObject? target, SimpleCallback action)
    {
        if (target == null) return;
        var trigger = target.GetComponent<EventTrigger>() ?? target.AddComponent<EventTrigger>();
        trigger.AddListener(EventTriggerType.PointerDown, _ => action());
    }

    public void OpenPrivacyLinkButton() => PolicyLinks.OpenPrivacyPolicy();

    public void OpenTermsOfUseLinkButton() => PolicyLinks.OpenTermsOfUse();

    /// <summary>
    /// The answer is stored before the task completes, so whatever loads next finds it already set;
    /// clearing the reference keeps a second call from completing the same task again.
    /// </summary>
    public void SetGDPRStateButton(bool state)
    {
        AdsManager.SetGDPR(state);
        CloseWindow();
        gdprLoadingTask?.CompleteTask();
        gdprLoadingTask = null;
    }

    private void CloseWindow() => gameObject.SetActive(false);
}
