using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>The raw load of a packaged resource by its relative path (no extension).</summary>
public static class ResourceLoader
{
    static ResourceStore Store =>
        (World.Current ?? throw new InvalidOperationException("resources need a running world")).Resources;

    /// <summary>The resource of kind T at <paramref name="path"/>, or null when there is none.</summary>
    public static T? Load<T>(string path) where T : class => Store.Load<T>(path);

    /// <summary>A new instance of the template at path + name, or null on any error.</summary>
    public static Node? LoadObjectOfResource(string name, string path)
    {
        try
        {
            var template = Store.LoadTemplate(CommonUtility.CombineString(path, name));
            return template?.Instantiate();
        }
        catch (Exception)
        {
            return null;
        }
    }
}
