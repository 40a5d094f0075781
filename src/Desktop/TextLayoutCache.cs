namespace Kingdom.Desktop;

/// <summary>
/// Lines of the labels drawn lately, by text, pixel size and wrap width, so a steady screen measures nothing.
/// Two generations: an entry not used while the newer one fills up is dropped, which keeps the cache small
/// when texts change every frame (a typed field, a timer).
/// </summary>
internal sealed class TextLayoutCache
{
    private readonly record struct Key(string Text, int Size, int Width);

    private readonly int capacity;
    private readonly List<TextLine> scratch = new();
    private Dictionary<Key, TextLine[]> current = new();
    private Dictionary<Key, TextLine[]> previous = new();

    public TextLayoutCache(int capacity) => this.capacity = capacity;

    public int Count => current.Count + previous.Count;

    /// <summary>The lines of a text at a pixel size; <paramref name="wrapWidth"/> 0 keeps each paragraph on one line.</summary>
    public TextLine[] Get(string text, int size, int wrapWidth, MeasureSpan measure)
    {
        var key = new Key(text, size, wrapWidth);
        if (current.TryGetValue(key, out var lines)) return lines;
        if (!previous.Remove(key, out lines))
        {
            TextWrapper.Layout(text, wrapWidth, measure, scratch);
            lines = scratch.ToArray();
        }
        if (current.Count >= capacity)
        {
            (previous, current) = (current, previous);
            current.Clear();
        }
        current[key] = lines;
        return lines;
    }
}
