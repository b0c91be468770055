using System.Reflection;
using Ferrowyn.Engine;

namespace Ferrowyn.Desktop;

/// <summary>Finds how to start the game: the game assembly's <c>Ferrowyn.GameStartup.Start(World, ...)</c>
/// (further parameters must be optional), or, in a build of the game that has none, the desktop
/// program's own preview scenes.</summary>
public static class GameEntry
{
    public static (Action<World> Boot, string Name) Find()
    {
        var type = typeof(FileManager).Assembly.GetType("Ferrowyn.GameStartup");
        var start = type?.GetMethods(BindingFlags.Public | BindingFlags.Static)
            .Where(m => m.Name == "Start")
            .FirstOrDefault(m =>
            {
                var ps = m.GetParameters();
                return ps.Length >= 1 && ps[0].ParameterType.IsAssignableFrom(typeof(World)) && ps.Skip(1).All(p => p.HasDefaultValue);
            });
        if (start is null) return (PreviewScenes.Register, "preview scenes");
        return (world =>
        {
            var ps = start.GetParameters();
            var args = new object?[ps.Length];
            args[0] = world;
            for (int i = 1; i < ps.Length; i++) args[i] = ps[i].DefaultValue;
            try
            {
                start.Invoke(null, args);
            }
            catch (TargetInvocationException e) when (e.InnerException is { } inner)
            {
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(inner).Throw();
            }
        }, "GameStartup.Start");
    }
}
