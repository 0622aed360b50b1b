using Microsoft.Extensions.Logging;

namespace Pinochle.Desktop.Hosting;

/// <summary>
/// Counts what the main thread allocates over a stretch of steady frames once start-up is over, and logs it at
/// Debug: a steady frame should allocate nothing.
/// </summary>
public sealed class AllocationProbe(ILogger log, long firstFrame = 300, long frames = 300)
{
    private long startBytes;

    public void AtFrame(long frame)
    {
        if (frame == firstFrame)
        {
            startBytes = GC.GetAllocatedBytesForCurrentThread();
        }
        else if (frame == firstFrame + frames && log.IsEnabled(LogLevel.Debug))
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread() - startBytes;
            log.LogDebug("Frames {First} to {Last} allocated {Bytes} bytes on the main thread ({PerFrame:0.0} a frame)", firstFrame, firstFrame + frames, bytes, (double)bytes / frames);
        }
    }
}
