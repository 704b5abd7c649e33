namespace Lanternfly.Game.Rules;

/// <summary>
/// Whether a deal is shown: the solver must win it with full information within a fixed budget
/// of states. A budget of states, not of time, so every machine keeps and re-deals the same deals.
/// </summary>
public static class DealProof
{
    /// <summary>States the proof may search; enough for the largest level's deals well within a frame or two.</summary>
    public const int STATE_BUDGET = 2000;

    public static bool IsProved(Deal deal) => Solver.Solve(deal, STATE_BUDGET).Result == Solvability.Solvable;
}
