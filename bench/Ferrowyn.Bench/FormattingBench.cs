using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ferrowyn;

namespace Ferrowyn.Bench;

/// <summary>
/// The short amount text against the full decimal text of the same amounts, spread evenly in
/// magnitude from 0 to 10^300 (one amount per power of ten, with varied leading digits).
/// </summary>
[MemoryDiagnoser]
public class FormattingBench
{
    private BigInteger[] amounts = [];

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(20261223);
        var list = new List<BigInteger> { BigInteger.Zero };
        for (int power = 0; power <= 300; power++)
        {
            var leading = random.Next(1, 1000);
            list.Add(BigInteger.Pow(10, power) * leading / 100 + random.Next(0, 100));
        }
        list.Add(BigInteger.Pow(10, 300));
        amounts = list.ToArray();
    }

    [Benchmark(Baseline = true)]
    public int DecimalToString()
    {
        int total = 0;
        foreach (var n in amounts)
            total += n.ToString().Length;
        return total;
    }

    [Benchmark]
    public int ShortAmountText()
    {
        int total = 0;
        foreach (var n in amounts)
            total += GameUtility.BigIntegerToString(n, false).Length;
        return total;
    }
}
