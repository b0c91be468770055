using Ferrowyn.Engine;

namespace Ferrowyn.Testing;

/// <summary>Tutorial progress written straight into the preferences, as a player who already went
/// through those steps would have it.</summary>
public static class TutorialFlags
{
    public static void Done(params e_Tutorial[] steps)
    {
        foreach (var step in steps) Preferences.SetInt(string.Format(ConstField.TUTO_KEY, step), 1);
    }

    /// <summary>Every step done and every message seen, as for a player long past the tutorial.</summary>
    public static void FinishAll()
    {
        for (var step = e_Tutorial.EarnGold1; step < e_Tutorial.End; step++)
        {
            Preferences.SetInt(string.Format(ConstField.TUTO_KEY, step), 1);
            Preferences.SetInt($"TM_{step}", 1);
        }
    }

    /// <summary>Every message seen, so that only pointers show.</summary>
    public static void MessagesSeen()
    {
        for (var step = e_Tutorial.EarnGold1; step < e_Tutorial.End; step++) Preferences.SetInt($"TM_{step}", 1);
    }

    /// <summary>The three steps that hold stage 1's clear back.</summary>
    public static void FinishStage1() => Done(e_Tutorial.ClearQuest2, e_Tutorial.DragonEquip3, e_Tutorial.FacilityUpgrade3);
}
