namespace Ferrowyn.WindowTests;

/// <summary>Tutorial progress written into a data folder's preferences before the window starts.</summary>
public static class TutorialPrefs
{
    /// <summary>A player who has been through the tutorial, so no tutorial message covers what a test looks at.</summary>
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
