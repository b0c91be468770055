namespace Ferrowyn.WindowTests;

/// <summary>Tutorial progress written into a data folder's preferences before the window starts.</summary>
public static class TutorialPrefs
{
    /// <summary>A player who has been through the tutorial, so no tutorial message covers what a test looks at.</summary>
    /// <summary>A player part way through: every message seen, and these steps done.</summary>
    public static void Progress(string data, params e_Tutorial[] done)
    {
        Directory.CreateDirectory(data);
        var prefs = new Ferrowyn.Engine.PreferenceStore(Path.Join(data, "preferences"));
        for (var step = e_Tutorial.EarnGold1; step < e_Tutorial.End; step++) prefs.SetInt($"TM_{step}", 1);
        foreach (var step in done) prefs.SetInt(string.Format(ConstField.TUTO_KEY, step), 1);
        prefs.Save();
    }

    public static void PastTheTutorial(string data)
    {
        Directory.CreateDirectory(data);
        var prefs = new Ferrowyn.Engine.PreferenceStore(Path.Join(data, "preferences"));
        for (var step = e_Tutorial.EarnGold1; step < e_Tutorial.End; step++)
        {
            prefs.SetInt(string.Format(ConstField.TUTO_KEY, step), 1);
            prefs.SetInt($"TM_{step}", 1);
        }
        prefs.Save();
    }
}
