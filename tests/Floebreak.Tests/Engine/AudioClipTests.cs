
/*
 * Checks AudioClips whose samples are made by a function only when needed: the clip knows its
 * length beforehand, makes the samples once, and refuses a wrong count.
 */
namespace Floebreak.Tests.EngineTests;

public sealed class AudioClipTests
{
    [Fact]
    public void A_clip_made_on_need_keeps_time_without_its_samples_and_makes_them_once()
    {
        int made = 0;
        // 250 frames at 100 a second last 2.5 s, and two channels make 500 samples.
        var clip = new AudioClip("Long", 100, 2, 250, () =>
        {
            // The count is interlocked because the function may run on a background thread.
            Interlocked.Increment(ref made);
            return new float[500];
        });
        var silent = new SilentAudioBackend();
        var source = new Floebreak.Platform.Core.Engine().CreateObject("Player").AddComponent<AudioSource>();
        silent.Play(source, clip, loop: false, 1f);
        silent.Update(2f);
        Assert.True(silent.IsPlaying(source));
        // The total is now 2.6 s, past the clip's 2.5 s, and the clip has ended without its
        // samples being made.
        silent.Update(0.6f);
        Assert.False(silent.IsPlaying(source));
        Assert.Equal((2.5f, false, 0), (clip.Length, clip.SamplesReady, made));

        // Two requests and the read of Samples right after them must share one making.
        clip.PrepareInBackground();
        clip.PrepareInBackground();
        Assert.Equal(500, clip.Samples.Length);
        Assert.True(clip.SamplesReady);
        Assert.Equal(1, made);
    }

    [Fact]
    public void Samples_of_another_length_than_promised_are_refused_when_made()
    {
        // Ten frames of one channel promise 10 samples and the function gives 9. That can't be
        // known until it runs, so reading Samples throws and not the constructor.
        var clip = new AudioClip("Short", 100, 1, 10, () => new float[9]);
        var e = Assert.Throws<InvalidOperationException>(() => clip.Samples);
        Assert.Contains("Short", e.Message, StringComparison.Ordinal);
        // Ready samples are checked at once: 3 do not divide into two channels.
        Assert.Throws<ArgumentException>(() => new AudioClip("Odd", 100, 2, new float[3]));
    }
}
