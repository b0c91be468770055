using BenchmarkDotNet.Attributes;

namespace Ferrowyn.Bench;

/// <summary>
/// What the state check adds to every save of a late-game state (stage 20: 15 owned dragons,
/// 12 facilities, 6 running expeditions, 10 quests): the save text alone against the save text
/// of a checked state, as every save and backup now makes it.
/// Run: dotnet run -c Release --project bench/Ferrowyn.Bench -- --filter '*StateCheckBench*'
/// </summary>
[MemoryDiagnoser]
public class StateCheckBench
{
    DataCenter _state = null!;

    [GlobalSetup]
    public void Setup()
    {
        LateGameFixture.LoadTables();
        _state = LateGameFixture.Build();
    }

    [Benchmark(Baseline = true, Description = "GetData")]
    public string Text() => _state.GetData();

    [Benchmark(Description = "GetData_Checked")]
    public string Checked() => _state.GetData_Checked();
}
