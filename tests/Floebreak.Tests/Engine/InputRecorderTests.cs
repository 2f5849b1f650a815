using System.Numerics;

namespace Floebreak.Tests.EngineTests;

/// <summary>
/// A recording outgrows its buffer into a larger one the pool made ahead: the frame that fills it allocates
/// nothing, and the recording reads as it was recorded, across the edge.
/// </summary>
public sealed class InputRecorderTests
{
    [Fact]
    public void A_long_recording_grows_into_the_buffer_made_ahead()
    {
        var recorder = new InputRecorder();
        recorder.Start(768, 1024);
        int frames = 0;
        // One byte a frame at a fixed step, a finger now and then: past three quarters of the first 64 KB.
        void Record(int until)
        {
            for (; frames < until; frames++)
            {
                if (frames % 500 == 0) recorder.Set(0, new Vector2(frames, 1));
                recorder.Frame(1 / 60f, 768, 1024);
            }
        }
        Record(50_000);
        Assert.True(SpinWait.SpinUntil(() => recorder.MadeAheadSize == 128 * 1024, TimeSpan.FromSeconds(10)), "no buffer made ahead");
        long before = GC.GetAllocatedBytesForCurrentThread();
        Record(70_000);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        var fresh = new InputRecorder();
        fresh.Start(768, 1024);
        for (int i = 0; i < frames; i++)
        {
            if (i % 500 == 0) fresh.Set(0, new Vector2(i, 1));
            fresh.Frame(1 / 60f, 768, 1024);
        }
        Assert.Equal(frames, recorder.Frames);
        Assert.True(recorder.Body.SequenceEqual(fresh.Body));
    }
}
