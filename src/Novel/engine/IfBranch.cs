namespace Novel;

/// <summary>The <c>before</c> shared by <c>elsif</c> and <c>else</c>.</summary>
internal static class IfBranch
{
    /// <summary>
    /// Decides whether the branch runs: only when it belongs to the innermost entered block and that
    /// block has not run a branch yet. True for a stray branch (no block met at all): reported,
    /// then passed over without touching the skip state.
    /// </summary>
    public static bool Enter(GameManager gm)
    {
        var sm = gm.scenarioManager;
        if (sm.ifNum == 0 && sm.countIfStack() == 0)
        {
            if (!gm.Status.skipOrder)
            {
                gm.showError("スタックが不足しています。ifとendifの関係を確認して下さい");
            }
            return !gm.Status.skipOrder;
        }
        gm.passOver(true);
        if (sm.countIfStack() == sm.ifNum && sm.currentIfStack())
        {
            gm.passOver(false);
        }
        return false;
    }
}
