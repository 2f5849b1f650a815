/*
 * Tests CountText, which keeps number texts in blocks of 1024 and prepares blocks ahead of need.
 * One group of checks compares the text with a plainly formatted number, and the others look at
 * object identity and allocated bytes to show that texts are reused. Since blocks are prepared in
 * the background, the allocation tests first wait on MadeAheadFrom and only then measure.
 */
using System.Globalization;
using Floebreak.Run;

namespace Floebreak.Tests.Game;

/// <summary>Counts read the same from the texts made ahead as made on the spot, on both sides of each block's edge.</summary>
public class CountTextTests
{
    /// <summary>
    /// 1023 and 1024 lie on either side of a block edge. The neighbours reach further: 0 brings in
    /// -1, and int.MaxValue plus one wraps to int.MinValue, which must also read correctly.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1023)]
    [InlineData(1024)]
    [InlineData(98765)]
    [InlineData(int.MaxValue)]
    [InlineData(-7)]
    public void ATextReadsItsCount(int count)
    {
        var labelled = new CountText("x ", " ");
        // Each count is asked after a neighbour that may sit in another block, so the block in hand changes.
        foreach (int neighbour in new[] { 0, count - 1, unchecked(count + 1) })
        {
            Assert.Equal(Expected(neighbour), labelled.For(neighbour));
            Assert.Equal(Expected(count), labelled.For(count));
            Assert.Equal(count.ToString(CultureInfo.InvariantCulture), Utility.Decimal(count));
        }
    }

    /// <summary>
    /// 1500 and 50 belong to different blocks, 1024 to 2047 and 0 to 1023. Getting the same string
    /// objects back shows that asking for one does not throw the other away.
    /// </summary>
    [Fact]
    public void Two_counts_far_apart_in_turn_make_their_texts_once()
    {
        var labelled = new CountText("", "");
        string score = labelled.For(1500), price = labelled.For(50);
        for (int i = 0; i < 5; i++)
        {
            Assert.Same(score, labelled.For(1500));
            Assert.Same(price, labelled.For(50));
        }
    }

    [Fact]
    public void A_first_count_finds_its_block_made_ahead()
    {
        var labelled = new CountText("x ", " ");
        Assert.True(SpinWait.SpinUntil(() => labelled.MadeAheadFrom == 0, TimeSpan.FromSeconds(10)), "the first block was not made ahead");
        // This counter covers the current thread only, so background work does not disturb it. The
        // expected text is built after the measurement, as making it allocates.
        long before = GC.GetAllocatedBytesForCurrentThread();
        string first = labelled.For(5);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(Expected(5), first);
    }

    [Fact]
    public void A_count_counting_up_enters_its_next_block_made_ahead()
    {
        var labelled = new CountText("x ", " ");
        // Stops at 999, still inside the first block, so block 1024 can only be ready if nearing
        // the edge had it prepared.
        for (int i = 0; i < 1000; i++) Assert.Equal(Expected(i), labelled.For(i));
        Assert.True(SpinWait.SpinUntil(() => labelled.MadeAheadFrom == 1024, TimeSpan.FromSeconds(10)), "the next block was not made ahead");
        long before = GC.GetAllocatedBytesForCurrentThread();
        string entered = labelled.For(1024);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Goes back to 1000 and over the edge again, after which 1024 must still give the same
        // string object.
        for (int i = 1000; i < 1100; i++) Assert.Equal(Expected(i), labelled.For(i));
        Assert.Same(entered, labelled.For(1024));
    }

    /// <summary>
    /// Formats the number independently of CountText, with the same "x " and trailing space the
    /// tests pass to it.
    /// </summary>
    private static string Expected(int count) => "x " + count.ToString(CultureInfo.InvariantCulture) + " ";
}
