using Xunit;

// The tables, the clock and the data folder are process-wide, so every class of this assembly
// shares one collection by default and they run one at a time. A class that touches none of that
// joins the "no run-wide state" collection and runs beside them. The other test assemblies run
// beside this one, each in a process of its own.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]

namespace Ferrowyn.Rules.Tests;

[CollectionDefinition(Name)]
public sealed class NoRunWideState
{
    public const string Name = "no run-wide state";
}
