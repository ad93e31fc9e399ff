namespace Runtime.Raylib;

/// <summary>
/// The parts of a drawing target to draw again, on a grid of small square tiles, turned into
/// spans: one rectangle for each run of marked tiles along a row of tiles. Spans are kept in row
/// order, so the ones that a rectangle may touch form one range of indices.
/// </summary>
internal sealed class DirtyTiles
{
    public const int TileSize = 8;

    readonly bool[] marked;
    readonly int[] rowFirstSpan;
    readonly int[] rowEndSpan;
    readonly List<Rect> spans = new();
    int markedCount;

    public DirtyTiles(int width, int height)
    {
        this.width = width;
        this.height = height;
        columns = (width + TileSize - 1) / TileSize;
        rows = (height + TileSize - 1) / TileSize;
        marked = new bool[columns * rows];
        rowFirstSpan = new int[rows];
        rowEndSpan = new int[rows];
    }

    public int width { get; }
    public int height { get; }
    public int columns { get; }
    public int rows { get; }

    public IReadOnlyList<Rect> Spans => spans;

    /// <summary>The share of the tiles marked, 0..1.</summary>
    public float markedShare => markedCount / (float)marked.Length;

    public void Clear()
    {
        Array.Clear(marked);
        markedCount = 0;
        spans.Clear();
    }

    /// <summary>Marks every tile that the rectangle (in pixels) touches.</summary>
    public void Mark(Rect pixels)
    {
        if (!(pixels.width > 0 && pixels.height > 0)) return;
        var left = Math.Max(0, (int)MathF.Floor(pixels.x) / TileSize);
        var top = Math.Max(0, (int)MathF.Floor(pixels.y) / TileSize);
        var right = Math.Min(columns - 1, ((int)MathF.Ceiling(pixels.xMax) - 1) / TileSize);
        var bottom = Math.Min(rows - 1, ((int)MathF.Ceiling(pixels.yMax) - 1) / TileSize);
        for (var row = top; row <= bottom; row++)
        for (var column = left; column <= right; column++)
        {
            ref var tile = ref marked[row * columns + column];
            if (tile) continue;
            tile = true;
            markedCount++;
        }
    }

    /// <summary>One span for each run of marked tiles in a row, cut to the target's edges.</summary>
    public void BuildSpans()
    {
        spans.Clear();
        for (var row = 0; row < rows; row++)
        {
            rowFirstSpan[row] = spans.Count;
            var column = 0;
            while (column < columns)
            {
                if (!marked[row * columns + column]) { column++; continue; }
                var start = column;
                while (column < columns && marked[row * columns + column]) column++;
                var x = start * TileSize;
                var y = row * TileSize;
                spans.Add(new Rect(x, y, Math.Min(column * TileSize, width) - x, Math.Min(y + TileSize, height) - y));
            }
            rowEndSpan[row] = spans.Count;
        }
    }

    /// <summary>A single span over the whole target.</summary>
    public void SpanWhole()
    {
        spans.Clear();
        spans.Add(new Rect(0, 0, width, height));
        Array.Fill(rowFirstSpan, 0);
        Array.Fill(rowEndSpan, 1);
    }

    /// <summary>The range of span indices in the rows of tiles that the rectangle (in pixels) reaches; empty when none.</summary>
    public (int first, int end) SpansAround(Rect pixels)
    {
        if (!(pixels.width > 0 && pixels.height > 0)) return (0, 0);
        var top = Math.Max(0, (int)MathF.Floor(pixels.y) / TileSize);
        var bottom = Math.Min(rows - 1, ((int)MathF.Ceiling(pixels.yMax) - 1) / TileSize);
        if (top > bottom || pixels.xMax <= 0 || pixels.x >= width) return (0, 0);
        return (rowFirstSpan[top], rowEndSpan[bottom]);
    }
}
