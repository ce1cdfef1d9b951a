namespace PocketTricks.Engine.Diagnostics;

/// <summary>
/// The in-memory copy of the debug log that tests read. Thread-safe.
/// It holds the latest <see cref="Capacity"/> lines and drops the oldest beyond that.
/// <see cref="Total"/> counts every line added since the sink was made or last cleared; unlike
/// <see cref="Count"/> it keeps growing when old lines are dropped, so it is the mark to take
/// before an action and hand to <see cref="TextsSince"/> afterwards.
/// Error lines are also kept on their own: the first <see cref="StartErrorCapacity"/> of the run stay for
/// good, and the latest <see cref="ErrorCapacity"/> in a ring of their own, so a flood of information lines
/// cannot push out the error that the error screen shows.
/// </summary>
public sealed class MemoryLogSink
{
    public const int Capacity = 20_000;

    /// <summary>Error lines kept from the start of the run, however many lines follow.</summary>
    public const int StartErrorCapacity = 64;

    /// <summary>Latest error lines kept apart from the main ring.</summary>
    public const int ErrorCapacity = 256;

    private readonly object _gate = new();
    private readonly LogLine[] _lines = new LogLine[Capacity];
    private readonly List<(int Number, LogLine Line)> _startErrors = new(StartErrorCapacity);
    private readonly (int Number, LogLine Line)[] _errors = new (int, LogLine)[ErrorCapacity];
    private int _errorCount;

    // _lines is a ring: the oldest held line sits at _start, and _count lines follow it.
    private int _start;
    private int _count;
    private int _total;

    /// <summary>Number of lines held now (at most <see cref="Capacity"/>).</summary>
    public int Count
    {
        get
        {
            lock (_gate)
            {
                return _count;
            }
        }
    }

    /// <summary>Number of lines added since the sink was made or last cleared, dropped ones included.</summary>
    public int Total
    {
        get
        {
            lock (_gate)
            {
                return _total;
            }
        }
    }

    public void Add(LogLine line)
    {
        lock (_gate)
        {
            if (_count < Capacity)
            {
                _lines[(_start + _count) % Capacity] = line;
                _count++;
            }
            else
            {
                _lines[_start] = line;
                _start = (_start + 1) % Capacity;
            }

            if (line.Level == LogLevel.Error)
            {
                if (_startErrors.Count < StartErrorCapacity)
                {
                    _startErrors.Add((_total, line));
                }

                _errors[_errorCount % ErrorCapacity] = (_total, line);
                _errorCount++;
            }

            _total++;
        }
    }

    /// <summary>The error lines kept from the start of the run (at most <see cref="StartErrorCapacity"/>), oldest first.</summary>
    public IReadOnlyList<LogLine> StartErrors()
    {
        lock (_gate)
        {
            var copy = new LogLine[_startErrors.Count];
            for (var i = 0; i < copy.Length; i++)
            {
                copy[i] = _startErrors[i].Line;
            }

            return copy;
        }
    }

    /// <summary>The text of the newest error line added since <paramref name="mark"/>, or null; kept even when the main ring has dropped it.</summary>
    public string? LastErrorSince(int mark)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(mark);
        lock (_gate)
        {
            var held = Math.Min(_errorCount, ErrorCapacity);
            if (held > 0)
            {
                var newest = _errors[(_errorCount - 1) % ErrorCapacity];
                if (newest.Number >= mark)
                {
                    return newest.Line.Text;
                }
            }

            return null;
        }
    }

    /// <summary>Removes every held line and sets <see cref="Total"/> back to 0.</summary>
    public void Clear()
    {
        lock (_gate)
        {
            Array.Clear(_lines);
            Array.Clear(_errors);
            _startErrors.Clear();
            _errorCount = 0;
            _start = 0;
            _count = 0;
            _total = 0;
        }
    }

    /// <summary>A copy of the held lines, oldest first.</summary>
    public IReadOnlyList<LogLine> Snapshot()
    {
        lock (_gate)
        {
            var copy = new LogLine[_count];
            for (var i = 0; i < _count; i++)
            {
                copy[i] = _lines[(_start + i) % Capacity];
            }

            return copy;
        }
    }

    /// <summary>True when a held line's text equals <paramref name="exactText"/>.</summary>
    public bool Contains(string exactText) => CountOf(exactText) > 0;

    /// <summary>How many held lines have exactly this text.</summary>
    public int CountOf(string exactText)
    {
        ArgumentNullException.ThrowIfNull(exactText);
        lock (_gate)
        {
            var found = 0;
            for (var i = 0; i < _count; i++)
            {
                if (string.Equals(_lines[(_start + i) % Capacity].Text, exactText, StringComparison.Ordinal))
                {
                    found++;
                }
            }

            return found;
        }
    }

    /// <summary>
    /// Texts of the lines added since <paramref name="mark"/>, a value of <see cref="Total"/> taken earlier,
    /// oldest first. Lines already dropped are skipped; a mark from before the last <see cref="Clear"/> that
    /// lies beyond the new total gives an empty list.
    /// </summary>
    public IReadOnlyList<string> TextsSince(int mark)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(mark);
        lock (_gate)
        {
            // The held lines are numbered _total - _count .. _total - 1.
            var firstHeld = _total - _count;
            var from = Math.Max(mark, firstHeld);
            var texts = new List<string>(Math.Max(0, _total - from));
            for (var n = from; n < _total; n++)
            {
                texts.Add(_lines[(_start + (n - firstHeld)) % Capacity].Text);
            }

            return texts;
        }
    }
}
