using Xunit;

// Tables, the clock and the data folder are process-wide, so test classes run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Ferrowyn.Tests;

/// <summary>No test of this assembly reaches the machine's outside services (see ServiceDefaults).</summary>
static class TestServices
{
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void UseFakes() => ServiceDefaults.UseFakes();
}
