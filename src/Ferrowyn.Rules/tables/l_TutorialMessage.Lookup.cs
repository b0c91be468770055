namespace Ferrowyn;

public partial record l_TutorialMessage
{
    /// <summary>Whether the table has a text for the step.</summary>
    public static bool HaveMessage(e_Tutorial type)
    {
        if (List is null) return false;
        foreach (var row in List)
            if (row.Type == type) return true;
        return false;
    }

    /// <summary>The first text of the step, or the empty text.</summary>
    public static string GetMessage(e_Tutorial type)
    {
        if (List is null) return "";
        foreach (var row in List)
            if (row.Type == type) return row.Message;
        return "";
    }
}
