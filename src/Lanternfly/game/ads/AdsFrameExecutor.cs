using Lanternfly.Engine;

namespace Lanternfly.Game.Ads;

/// <summary>Runs the advertising manager's frame step; lives on the initialiser's object for the whole run.</summary>
public sealed class AdsFrameExecutor : Behavior
{
    protected override void Update() => AdsManager.Update();
}
