using System.Text;

namespace Ferrowyn;

public static class CommonUtility
{
    // One builder reused by every call; everything runs on the main thread.
    private static readonly StringBuilder builder = new(128);

    /// <summary>The text forms of the parts, joined (used to build resource paths).</summary>
    public static string CombineString(params object?[] parts)
    {
        builder.Clear();
        foreach (var part in parts)
            builder.Append(part);
        return builder.ToString();
    }
}
