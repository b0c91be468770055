/*
 * Translates the constructor arguments of earlier host classes into HostOptions and leaves
 * booting, state and disposal to GameTestHost; the scope class forwards to RunScope in the same
 * way. Each type is marked obsolete, so using one raises a compiler warning.
 */
namespace Ferrowyn.Tests;

// The lobby hosts tests used before GameTestHost, kept as thin aliases so that a test written
// against them still builds; new tests build a GameTestHost.

[Obsolete("Build a GameTestHost")]
public sealed class LobbyHost : GameTestHost
{
    public static readonly DateTime Start = DefaultStart;

    /// <summary>
    /// The callback expects a LobbyHost, so it is wrapped in a lambda that casts the host back; a
    /// null callback stays null, because a wrapper around it would throw when called.
    /// </summary>
    public LobbyHost(Action<LobbyHost>? beforeStart = null, bool standIns = true)
        : base(new HostOptions
        {
            Screens = standIns ? HostScreens.StandIns : HostScreens.None,
            BeforeStart = beforeStart == null ? null : h => beforeStart((LobbyHost)h),
        }) { }
}

[Obsolete("Build a GameTestHost with HostOptions.HomeTab")]
public sealed class HomeBHost : GameTestHost
{
    public static readonly DateTime Start = DefaultStart;

    public HomeBHost(bool realStartPopups = false, bool startStage = true, Func<IAdProvider>? ads = null)
        : base(HostOptions.HomeTab with { RealStartPopups = realStartPopups, StartStage = startStage, Ads = ads }) { }

    public void CloseAll() => CloseAllPopups();
}

[Obsolete("Build a GameTestHost with HostOptions.Title")]
public sealed class GameHost : GameTestHost
{
    public GameHost(bool boot = true) : base(boot ? HostOptions.Title : new HostOptions { Boot = HostBoot.None }) { }
}

[Obsolete("Open a RunScope")]
internal sealed class ProcessStateScope : IDisposable
{
    readonly RunScope _scope = new();
    public void Dispose() => _scope.Dispose();
}
