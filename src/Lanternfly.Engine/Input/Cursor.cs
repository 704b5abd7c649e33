namespace Lanternfly.Engine;

public enum CursorShape { Arrow, Hand }

/// <summary>
/// The pointer's shape, asked for anew each frame: whatever lies under the pointer and can be
/// clicked asks for the hand; the host shows it after the frame.
/// </summary>
public static class Cursor
{
    static Cursor() => GameLoop.RegisterReset(BeginFrame);

    private static bool handWanted;

    public static CursorShape shape => handWanted ? CursorShape.Hand : CursorShape.Arrow;

    /// <summary>Shows the hand for this frame.</summary>
    public static void RequestHand() => handWanted = true;

    internal static void BeginFrame() => handWanted = false;
}
