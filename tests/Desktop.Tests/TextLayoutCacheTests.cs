/*
 * Tests that TextLayoutCache reuses layouts and stays bounded, by passing it a measuring function
 * that counts its calls. An unchanged counter shows a cache hit, and a higher one shows that the
 * text was laid out again.
 */
namespace Kingdom.Desktop.Tests;

public class TextLayoutCacheTests
{
    private int measured;

    private float Counting(string text, int start, int length)
    {
        measured++;
        return TextWrapperTests.Fixed(text, start, length);
    }

    [Fact]
    public void A_steady_screen_measures_nothing_and_each_key_part_counts()
    {
        var cache = new TextLayoutCache(16);
        var first = cache.Get("the quick brown fox", 20, 100, Counting);
        int afterFirst = measured;
        Assert.Same(first, cache.Get("the quick brown fox", 20, 100, Counting));
        Assert.Equal(afterFirst, measured);

        // Another size or wrap width is another layout.
        Assert.Equal(2, cache.Get("the quick brown fox", 20, 100, Counting).Length);
        // A wrap width of 0 means no wrapping, hence one line.
        Assert.Single(cache.Get("the quick brown fox", 20, 0, Counting));
        cache.Get("the quick brown fox", 30, 100, Counting);
        // Three keys: size 20 at widths 100 and 0, and size 30 at width 100.
        Assert.Equal(3, cache.Count);
    }

    [Fact]
    public void Texts_that_change_every_frame_keep_the_cache_bounded_and_used_ones_survive()
    {
        var cache = new TextLayoutCache(4);
        var title = cache.Get("title", 20, 0, Counting);
        for (int frame = 0; frame < 100; frame++)
        {
            // The title is drawn every frame; the timer text is new every frame.
            Assert.Same(title, cache.Get("title", 20, 0, Counting));
            cache.Get($"00:{frame:00}", 20, 0, Counting);
            // Up to twice the capacity of 4 may be held.
            Assert.InRange(cache.Count, 1, 8);
        }
        int before = measured;
        // Last used in frame 0, so it must be measured afresh.
        cache.Get("00:00", 20, 0, Counting);
        Assert.True(measured > before, "a text unused for many frames is dropped");
    }
}
