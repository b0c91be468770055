/*
 * Checks how a window placement is saved, rejected on loading and fitted to the monitors present.
 * The loading tests go through PreferenceStore, once with a real file and otherwise with a null
 * path, while the fitting test passes monitor rectangles straight to FitTo, so it needs no
 * display. Each fitting case pairs a kept placement with the exact rectangle expected on the same
 * two-monitor desktop.
 */
using Ferrowyn.Desktop;
using Ferrowyn.Engine;
using Xunit;

namespace Ferrowyn.WindowTests.Backend;

/// <summary>The window's place kept between runs, and where it goes when the desktop changed.</summary>
public class WindowPlacementTests
{
    static readonly ScreenRect Primary = new(0, 0, 1920, 1080);
    /// <summary>
    /// Shares the edge x = 1920 with the primary and spans x up to 4480, so a window at x = 2500
    /// lies wholly on it.
    /// </summary>
    static readonly ScreenRect RightOfIt = new(1920, 0, 2560, 1440);

    [Fact]
    public void A_placement_round_trips_through_the_preference_file_and_unchanged_ones_write_nothing()
    {
        var dir = Directory.CreateTempSubdirectory("ferrowyn-placement-");
        try
        {
            var file = Path.Combine(dir.FullName, "preferences");
            var placement = new WindowPlacement(-40, 1200, 600, 1066, Fullscreen: true);
            placement.Save(new PreferenceStore(file));
            Assert.Equal(placement, WindowPlacement.Load(new PreferenceStore(file)));

            // Backdating the file by five minutes makes a rewrite visible however soon it follows:
            // a second write would move the time back to about now.
            var written = File.GetLastWriteTimeUtc(file);
            File.SetLastWriteTimeUtc(file, written.AddMinutes(-5));
            placement.Save(new PreferenceStore(file));
            Assert.Equal(written.AddMinutes(-5), File.GetLastWriteTimeUtc(file));
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Theory]
    [InlineData(null, null)]      // nothing kept: the default size
    [InlineData(100, 960)]        // narrower than a usable window
    [InlineData(540, 0)]
    [InlineData(540, 99999)]
    public void A_missing_or_unusable_size_is_not_loaded(int? width, int? height)
    {
        // The position is always valid, so only the size can make Load return null; a null
        // argument leaves its key unset.
        var prefs = new PreferenceStore(null);
        prefs.SetInt("Window_X", 10);
        prefs.SetInt("Window_Y", 10);
        if (width is { } w) prefs.SetInt("Window_Width", w);
        if (height is { } h) prefs.SetInt("Window_Height", h);
        Assert.Null(WindowPlacement.Load(prefs));
    }

    /// <summary>
    /// Centring 540x960 on the primary gives x = (1920 - 540) / 2 = 690 and y = (1080 - 960) / 2 =
    /// 60. The too-tall window gets 90% of 1440, so 1296 high, and keeps its shape: 900 * 1296 /
    /// 1600 = 729 wide.
    /// </summary>
    public static TheoryData<string, WindowPlacement, ScreenRect> Places => new()
    {
        { "on the primary monitor: kept", new(100, 50, 540, 960, false), new(100, 50, 540, 960) },
        { "on the second monitor: kept", new(2500, 200, 540, 960, false), new(2500, 200, 540, 960) },
        { "only its top strip still on screen: kept, it can be dragged back", new(1000, 1050, 540, 960, false), new(1000, 1050, 540, 960) },
        { "that monitor is gone: centred on the primary", new(5000, 200, 540, 960, false), new(690, 60, 540, 960) },
        { "above every screen: centred", new(100, -2000, 540, 960, false), new(690, 60, 540, 960) },
        { "title bar above the screen's top edge: centred", new(100, -40, 540, 960, false), new(690, 60, 540, 960) },
        { "hanging off the second monitor's right edge, grip still on it", new(4300, 100, 540, 960, false), new(4300, 100, 540, 960) },
        { "taller than its monitor: shrunk to fit and centred there", new(2000, 0, 900, 1600, false), new(2835, 72, 729, 1296) },
        // An edited preferences file: sums past the largest int must not wrap onto a monitor.
        { "near the largest int across: centred", new(int.MaxValue - 100, 0, 540, 960, false), new(690, 60, 540, 960) },
        { "near the largest int down: centred", new(100, int.MaxValue - 20, 540, 960, false), new(690, 60, 540, 960) },
        { "near the smallest int: centred", new(int.MinValue + 5, int.MinValue + 5, 540, 960, false), new(690, 60, 540, 960) },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_window_goes_back_where_it_was_unless_that_is_off_every_monitor(string what, WindowPlacement kept, ScreenRect expected)
    {
        var got = kept.FitTo([Primary, RightOfIt]);
        // Assert.True carries the case's description into the failure message.
        Assert.True(expected == got, $"{what}: expected {expected}, got {got}");
    }
}
