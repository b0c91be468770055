using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using Xunit;

namespace Ferrowyn.Tests.Rules;

/// <summary>
/// The rules assembly stands below every screen: it may not name the game's screen code or the
/// window backend, and from the engine it takes only the clock, the signal type, the calls that
/// read and write files safely (shared with the preferences and the desktop layer) and the
/// background writer the preferences use too.
/// </summary>
[Collection(NoRunWideState.Name)]
public class RulesLayerTests
{
    static readonly string RulesPath = typeof(DataController).Assembly.Location;

    static readonly string[] ForbiddenAssemblies =
        ["Ferrowyn", "Ferrowyn.Desktop", "Ferrowyn.Engine.Raylib", "Raylib-cs", "SkiaSharp", "Svg.Skia"];

    static readonly string[] AllowedEngineTypes =
        ["Ferrowyn.Engine.IWallClock", "Ferrowyn.Engine.SystemWallClock", "Ferrowyn.Engine.Signal", "Ferrowyn.Engine.Signal`1",
         "Ferrowyn.Engine.SafeFiles", "Ferrowyn.Engine.eFileEntry", "Ferrowyn.Engine.eReadProblem",
         "Ferrowyn.Engine.NewestWriter`1", "Ferrowyn.Engine.eFlushOutcome"];

    [Fact]
    public void The_rules_reference_no_screen_code_and_no_window_backend()
    {
        var referenced = typeof(DataController).Assembly.GetReferencedAssemblies().Select(a => a.Name).ToList();

        // Makes sure the right assembly is examined; if DataController moved, the checks below
        // would pass for the wrong one.
        Assert.Equal("Ferrowyn.Rules", typeof(DataController).Assembly.GetName().Name);
        Assert.Empty(referenced.Intersect(ForbiddenAssemblies));
        Assert.DoesNotContain(typeof(DataController).Assembly.GetTypes(), t => t.Name is "LobbyManager" or "GameManager" or "Popup_FacilityInfo");
    }

    [Fact]
    public void From_the_engine_the_rules_take_only_the_clock_the_signal_and_the_file_calls()
    {
        using var stream = File.OpenRead(RulesPath);
        using var pe = new PEReader(stream);
        var md = pe.GetMetadataReader();

        var engineTypes = new SortedSet<string>();
        foreach (var handle in md.TypeReferences)
        {
            var type = md.GetTypeReference(handle);
            if (type.ResolutionScope.Kind != HandleKind.AssemblyReference) continue;
            var assembly = md.GetAssemblyReference((AssemblyReferenceHandle)type.ResolutionScope);
            if (md.GetString(assembly.Name) != "Ferrowyn.Engine") continue;
            engineTypes.Add($"{md.GetString(type.Namespace)}.{md.GetString(type.Name)}");
        }

        Assert.Empty(engineTypes.Except(AllowedEngineTypes));
    }
}
