/*
 * Sends lines through LogUtils into a sink that keeps the last one, to check the prefix, the
 * interpolated form and that repeats allocate nothing.
 */
namespace Quorvin.Tests;

public sealed class LogUtilsTests
{
    [Fact]
    public void A_line_of_a_literal_is_written_again_without_garbage()
    {
        var sink = new LastLine();
        Host.Log.Sink = sink;
        // The first call comes before the counter is read, so that work done once stays out of the
        // measurement.
        LogUtils.Log("A foot is down");

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            LogUtils.Log("A foot is down");

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("[Quorvin] A foot is down", sink.Message);
        LogUtils.Log($"A foot is down {sink.Message.Length}");
        Assert.Equal("[Quorvin] A foot is down 24", sink.Message);
    }

    private sealed class LastLine : ILogSink
    {
        public string Message { get; private set; } = "";

        public void Write(LogLevel level, string message, object? context) => Message = message;
    }
}
