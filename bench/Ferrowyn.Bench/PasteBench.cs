using BenchmarkDotNet.Attributes;
using Ferrowyn.Engine;
using Ferrowyn.Engine.Headless;

namespace Ferrowyn.Bench;

/// <summary>
/// A paste into a name field (20 characters, filtered on every change as the rename popup does):
/// a name-sized paste against pastes of 30,000 and 1,000,000 characters. The field takes only what
/// it can hold, so the long pastes should cost about what the short one does.
/// </summary>
[MemoryDiagnoser]
public class PasteBench
{
    TestHost host = null!;
    TextInput input = null!;
    string shortPaste = "", longPaste = "", hugePaste = "";

    [GlobalSetup]
    public void Setup()
    {
        host = new TestHost();
        var node = new Node("field");
        node.SetParent(host.World.SceneRoot);
        input = node.AddComponent(new TextInput { CharacterLimit = 20 });
        input.ValueChanged += _ =>
        {
            string t = NameRule.Typed(input.Value);
            if (t != input.Value) input.Value = t;
        };
        shortPaste = "abcdefghijklmnopqrs,";
        longPaste = shortPaste + new string('x', 30_000 - shortPaste.Length);
        hugePaste = shortPaste + new string('x', 1_000_000 - shortPaste.Length);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    string Paste(string text)
    {
        input.Value = "";
        input.Insert(text);
        return input.Value;
    }

    [Benchmark(Baseline = true)]
    public string NameSizedPaste() => Paste(shortPaste);

    [Benchmark]
    public string Paste30k() => Paste(longPaste);

    [Benchmark]
    public string Paste1M() => Paste(hugePaste);
}
