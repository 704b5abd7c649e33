/*
 * Reads a log capture over and over while a second thread logs the numbers 0 to 19999, and checks
 * that each line holds its own index as its message.
 */
using Lanternfly.Engine;

namespace Lanternfly.Tests.Engine;

public class LogTests
{
    [Fact]
    public void A_capture_read_while_another_thread_writes_sees_whole_lines_in_order()
    {
        const int lines = 20000;
        using var capture = Log.Capture();
        var wasWriting = Log.WriteToConsole;
        Log.WriteToConsole = false;
        try
        {
            var writer = new Thread(() =>
            {
                for (var i = 0; i < lines; i++) Log.Info(i.ToString());
            });
            writer.Start();
            var seen = 0;
            // Both conditions count: the writer may end with lines still unread, and early
            // snapshots may be short or empty.
            while (writer.IsAlive || seen < lines)
            {
                var snapshot = capture.Lines;
                Assert.True(snapshot.Count >= seen, "a later read never sees fewer lines");
                for (var i = seen; i < snapshot.Count; i++) Assert.Equal(i.ToString(), snapshot[i].Message);
                seen = snapshot.Count;
            }
            writer.Join();
            Assert.Equal(lines, capture.Lines.Count);
        }
        finally
        {
            Log.WriteToConsole = wasWriting;
        }
    }
}
