using Xunit;

// Each game run has a display of its own (see PrivateDisplay), so test classes run side by side;
// a few at a time, as every game draws in software. Checks of what a window costs measure time
// and processor use and run alone (the Alone collection), after the others.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, MaxParallelThreads = 4)]

namespace Ferrowyn.WindowTests;

/// <summary>Tests that measure time or processor use: they run after every other window test,
/// one at a time, so that no other game shares the machine with them.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class Alone
{
    public const string Name = "Alone";
}
