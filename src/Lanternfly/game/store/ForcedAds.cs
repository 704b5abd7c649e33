using Lanternfly.Engine;

namespace Lanternfly.IAPStore;

/// <summary>
/// The store's side of the no-ads purchase. The bought mark lives in the offers' save records and is
/// reapplied at every start, so <see cref="IsDisabled"/> holds for the run; the advertising side
/// reads it or listens to <see cref="OnDisabled"/>.
/// </summary>
public static class ForcedAds
{
    private static bool isDisabled;

    public static event SimpleCallback? OnDisabled;

    static ForcedAds() => GameLoop.RegisterReset(() =>
    {
        isDisabled = false;
        OnDisabled = null;
    });

    public static bool IsDisabled => isDisabled;

    public static void Disable()
    {
        isDisabled = true;
        OnDisabled?.Invoke();
    }
}
