using System.Globalization;

namespace Ferrowyn.Sim;

/// <summary>How the simulated player plays.</summary>
public enum PlayerStyle
{
    /// <summary>Buys whatever adds the most gold per second for its price and looks in every few seconds.</summary>
    Planner,
    /// <summary>Plays as a person new to the game does: drops in every minute or so and buys the cheapest thing that helps.</summary>
    Newcomer,
}

/// <summary>Command-line options of the simulator.</summary>
public sealed class SimOptions
{
    /// <summary>Play sessions per simulated day; 0 plays without a break.</summary>
    public int Sessions { get; set; }
    public double SessionMinutes { get; set; } = 20;
    /// <summary>Minutes away between two sessions; by default the sessions are spread evenly over the day.</summary>
    public double? GapMinutes { get; set; }
    /// <summary>The last stage to clear; 0 plays to the end of the game.</summary>
    public int Stages { get; set; }
    public int Seed { get; set; } = 1;
    public PlayerStyle Style { get; set; } = PlayerStyle.Planner;
    public bool Csv { get; set; }
    /// <summary>Whether the player watches videos (boosts, doubled offline gold and stones, random events).</summary>
    public bool Ads { get; set; } = true;
    /// <summary>Give up after this many simulated days.</summary>
    public double MaxDays { get; set; } = 120;
    /// <summary>A folder holding l_TableInfo.csv and the tables, instead of the shipped ones.</summary>
    public string? TablesDir { get; set; }
    /// <summary>Where the save goes; a fresh temporary folder (removed afterwards) by default.</summary>
    public string? DataDir { get; set; }
    /// <summary>Seconds the player takes to notice something new (a full gauge, a finished trip).</summary>
    public double ReactionSeconds { get; set; } = 1;
    /// <summary>Print the state every half minute of play to the error stream.</summary>
    public bool Trace { get; set; }

    public bool Continuous => Sessions <= 0;

    public double Gap => GapMinutes ?? (Continuous ? 0 : 24 * 60.0 / Sessions - SessionMinutes);

    public const string Usage =
        """
        Ferrowyn balance simulator: plays the game headless and prints how long each stage takes.

          dotnet run --project src/Ferrowyn.Sim -- [options]

          --sessions N          play N sessions a day with offline gaps between them (default: play without a break)
          --session-minutes M   length of one session (default 20)
          --gap-minutes G       minutes away between sessions (default: sessions spread evenly over the day)
          --stages K            stop after clearing stage K (default: every stage)
          --seed S              seed of every random draw (default 1)
          --player P            planner (default: buys the best gold per second for its price, looks in every
                                few seconds) or newcomer (looks in every 20 to 90 seconds, buys the cheapest
                                thing that raises its gold per second, watches half the videos)
          --no-ads              never watch a video (no boosts, bonus, doubled stones or random events)
          --max-days D          give up after D simulated days (default 120)
          --tables DIR          read the tables from DIR instead of the shipped ones
          --data-dir DIR        keep the save in DIR (default: a temporary folder, removed afterwards)
          --reaction S          seconds the player takes to react (default 1)
          --csv                 print the table as CSV
          --trace               print the state every half minute of play (to the error stream)
          --help                this text
        """;

    /// <summary>Reads the arguments; null (with a message) when they are not understood.</summary>
    public static SimOptions? Parse(string[] args, TextWriter error)
    {
        var o = new SimOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string Value()
            {
                if (i + 1 >= args.Length) throw new ArgumentException($"{a} needs a value");
                return args[++i];
            }
            int Int() => int.Parse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture);
            double Num() => double.Parse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture);
            try
            {
                switch (a)
                {
                    case "--sessions": o.Sessions = Int(); break;
                    case "--session-minutes": o.SessionMinutes = Num(); break;
                    case "--gap-minutes": o.GapMinutes = Num(); break;
                    case "--stages": o.Stages = Int(); break;
                    case "--seed": o.Seed = Int(); break;
                    case "--player":
                        o.Style = Value() switch
                        {
                            "planner" => PlayerStyle.Planner,
                            "newcomer" => PlayerStyle.Newcomer,
                            var other => throw new ArgumentException($"unknown player {other} (planner or newcomer)"),
                        };
                        break;
                    case "--no-ads": o.Ads = false; break;
                    case "--max-days": o.MaxDays = Num(); break;
                    case "--tables": o.TablesDir = Value(); break;
                    case "--data-dir": o.DataDir = Value(); break;
                    case "--reaction": o.ReactionSeconds = Num(); break;
                    case "--csv": o.Csv = true; break;
                    case "--trace": o.Trace = true; break;
                    case "--help" or "-h": error.WriteLine(Usage); return null;
                    default: throw new ArgumentException($"unknown option {a}");
                }
            }
            catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
            {
                error.WriteLine(e.Message);
                error.WriteLine(Usage);
                return null;
            }
        }
        if (o.Sessions < 0 || o.SessionMinutes <= 0 || o.Gap < 0 || o.MaxDays <= 0 || o.ReactionSeconds < 0)
        {
            error.WriteLine("sessions, minutes, gaps and days must be positive");
            return null;
        }
        return o;
    }
}
