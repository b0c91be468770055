namespace Ferrowyn;

/// <summary>
/// The tutorial steps of the expedition screen. The tutorial plugs its offers and declarations in
/// through <see cref="Show"/> and <see cref="Clear"/>; whether a step is done follows the stage rule
/// (from stage 3 every step is done, in stage 2 every stage-1 step) and the step's done flag.
/// </summary>
public static class ExpeditionTutorial
{
    /// <summary>Offers a step (the parameter is -1 here).</summary>
    public static Action<e_Tutorial, int>? Show;

    /// <summary>Declares a step done (not compulsory here).</summary>
    public static Action<e_Tutorial, bool>? Clear;

    /// <summary>Replaces the done rule, for a tutorial that keeps its own.</summary>
    public static Func<e_Tutorial, bool>? IsClearOverride;

    public static void ShowTutorial(e_Tutorial step) => Show?.Invoke(step, -1);

    public static void ClearTutorial(e_Tutorial step) => Clear?.Invoke(step, false);

    public static bool IsClear(e_Tutorial step)
    {
        if (IsClearOverride is { } rule) return rule(step);
        int stage = GameManager.HasInstance ? GameManager.I!.DataController.data_game.stage_id : 0;
        if (stage >= 3) return true;
        if (stage == 2 && (int)step <= (int)e_Tutorial.Clear1) return true;
        return Ferrowyn.Engine.Preferences.GetInt(string.Format(ConstField.TUTO_KEY, step)) == 1;
    }
}
