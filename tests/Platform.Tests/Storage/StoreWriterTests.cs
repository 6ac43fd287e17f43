using System.Text;

namespace Platform.Tests.Storage;

/// <summary>The settings writer's thread, whether it is still up from the last write or asleep when a save comes.</summary>
public class StoreWriterTests
{
    [Theory]
    [InlineData(0)] // asleep after every write: each save wakes it
    [InlineData(60)] // still up from the last write: each save is found without a wake
    public void Every_save_reaches_the_disk_in_turn_and_closing_writes_the_last(int stayUpSeconds)
    {
        var written = new List<string>();
        var writer = new StoreWriter<byte>(bytes =>
        {
            lock (written) written.Add(Encoding.UTF8.GetString(bytes.Span));
        }, room: 1, TimeSpan.FromSeconds(stayUpSeconds));

        foreach (var money in new[] { "10", "20", "30" })
        {
            writer.Post(Encoding.UTF8.GetBytes(money));
            Assert.True(writer.Flush(TimeSpan.FromSeconds(10)));
        }
        writer.Post("40"u8);
        writer.Dispose();

        Assert.Equal(["10", "20", "30", "40"], written);
    }
}
