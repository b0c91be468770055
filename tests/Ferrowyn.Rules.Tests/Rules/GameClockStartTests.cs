using System.Runtime.Loader;
using Xunit;

namespace Ferrowyn.Rules.Tests.Rules;

[Collection(NoRunWideState.Name)]
public class GameClockStartTests
{
    [Fact]
    public void A_fresh_program_counts_forward_steps_up_to_the_default_limit_before_any_table_sets_one()
    {
        // A private copy of the rules assembly: its clock is as a program that just started finds it.
        var context = new AssemblyLoadContext("fresh-clock", isCollectible: true);
        try
        {
            var rules = context.LoadFromAssemblyPath(typeof(GameClock).Assembly.Location);
            var clock = rules.GetType("Ferrowyn.GameClock", throwOnError: true)!;
            var limit = (TimeSpan)clock.GetProperty(nameof(GameClock.MaxForwardStep))!.GetValue(null)!;
            Assert.Equal(TimeSpan.FromHours(8), limit);
        }
        finally
        {
            context.Unload();
        }
    }
}
