using Xunit;

namespace Ferrowyn.Tests.Save;

/// <summary>Quitting ends the background writers for good: the game that ended keeps no writer
/// that can no longer write, so a save asked of it afterwards (the crash reporter saving a whole
/// state) is written at once instead of failing.</summary>
public class QuitWriterTests
{
    [Fact]
    public void After_the_quit_the_game_that_ended_has_no_writer_and_saves_at_once()
    {
        GameManager.BackgroundSaves = true;
        try
        {
            using var h = new GameTestHost(new HostOptions());
            var ended = h.Data;
            Assert.NotNull(ended.Writer);
            h.SetGold(4321);
            h.Hub.OnEarnCost(ePayment_Type.Gold, 1); // an action: its save goes to the writer
            var gold = h.Data.data_wallet.Gold;

            h.Host.Dispose(); // the quit waits for the writer and ends it; no game starts again
            Assert.Null(ended.Writer);
            Assert.Equal(gold, DataCenter.SetData(FileManager.I.LoadFile(DataController.FileName)!).data_wallet.Gold);

            ended.Save();
            Assert.True(ended.IsSaved, ended.SaveFailure);
        }
        finally
        {
            GameManager.BackgroundSaves = false;
        }
    }
}
