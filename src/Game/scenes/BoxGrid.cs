namespace Game;

/// <summary>
/// Boxes kept on the reference canvas in cells, so asking whether a new box lies on any kept one looks only at
/// the kept boxes that share a cell with it: a crowd of hundreds of bars costs about one test per bar, not one per
/// pair. A box beyond the canvas counts in the border cells, so two overlapping boxes always share a cell.
/// Makes no garbage once its arrays have grown to the crowd.
/// </summary>
public sealed class BoxGrid
{
    // About one bar a cell.
    private const float CellWidth = 128f, CellHeight = 32f;
    private static readonly int Columns = (int)MathF.Ceiling(Engine.UI.Canvas.ReferenceWidth / CellWidth);
    private static readonly int Rows = (int)MathF.Ceiling(Engine.UI.Canvas.ReferenceHeight / CellHeight);

    // Per cell the newest entry (index + 1, 0 for none); entries chain to the older ones of their cell.
    private readonly int[] _head = new int[Columns * Rows];
    private readonly List<int> _usedCells = new();
    private int[] _next = new int[64];
    private int[] _boxOf = new int[64];
    private int _entries;
    private CanvasBox[] _boxes = new CanvasBox[16];

    public int Count { get; private set; }

    public void Clear()
    {
        for (int i = 0; i < _usedCells.Count; i++) _head[_usedCells[i]] = 0;
        _usedCells.Clear();
        _entries = 0;
        Count = 0;
    }

    /// <summary>Whether <paramref name="box"/> overlaps a kept box.</summary>
    public bool OverlapsAny(in CanvasBox box)
    {
        var (c0, c1, r0, r1) = Cells(box);
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++)
                for (int e = _head[r * Columns + c]; e != 0; e = _next[e - 1])
                    if (_boxes[_boxOf[e - 1]].Overlaps(box)) return true;
        return false;
    }

    public void Add(in CanvasBox box)
    {
        if (Count == _boxes.Length) Array.Resize(ref _boxes, Count * 2);
        int index = Count++;
        _boxes[index] = box;
        var (c0, c1, r0, r1) = Cells(box);
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++)
            {
                if (_entries == _next.Length)
                {
                    Array.Resize(ref _next, _entries * 2);
                    Array.Resize(ref _boxOf, _entries * 2);
                }
                int cell = r * Columns + c;
                if (_head[cell] == 0) _usedCells.Add(cell);
                _next[_entries] = _head[cell];
                _boxOf[_entries] = index;
                _head[cell] = ++_entries;
            }
    }

    // The cells a box spans, edges taken either way round (a box whose edges cross can still overlap another
    // by the test's letter, and only one lying across its whole span).
    private static (int C0, int C1, int R0, int R1) Cells(in CanvasBox box)
    {
        int a = Cell(box.MinX, CellWidth, Columns), b = Cell(box.MaxX, CellWidth, Columns);
        int c = Cell(box.MinY, CellHeight, Rows), d = Cell(box.MaxY, CellHeight, Rows);
        return (Math.Min(a, b), Math.Max(a, b), Math.Min(c, d), Math.Max(c, d));
    }

    // Clamped to the grid; a NaN edge (never overlapping anything) goes to the first cell.
    private static int Cell(float at, float size, int count)
    {
        float f = at / size;
        if (!(f >= 0f)) return 0;
        return f >= count - 1 ? count - 1 : (int)f;
    }
}
