using System.Text;

namespace Tav.Game;

/// <summary>
/// Line and record reader over the raw bytes of a table. The quoting rules here are the table
/// format the data files are written in: commas separate fields, a field holding commas, line
/// breaks or quotes is quoted with inner quotes doubled, a literal backslash + n is a line break,
/// leading control characters of a line and blank lines are dropped.
/// </summary>
public sealed class ByteReader
{
    readonly byte[]? buffer;
    int offset;
    readonly List<string> record = new();

    public ByteReader(byte[]? bytes)
    {
        buffer = bytes;
        // A leading UTF-8 byte-order mark would otherwise become part of the first header name.
        if (bytes is { Length: >= 3 } && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) offset = 3;
    }

    public ByteReader(string text) : this(Encoding.UTF8.GetBytes(text)) { }

    public bool canRead => buffer != null && offset < buffer.Length;

    /// <summary>The next line without its terminator, or null at the end (not counted in <see cref="UnclosedQuoteLines"/>' line numbers).</summary>
    public string? ReadLine(bool skipEmptyLines)
    {
        if (buffer == null) return null;
        int max = buffer.Length;
        if (skipEmptyLines)
        {
            while (offset < max && buffer[offset] < 32) ++offset;
        }
        if (offset >= max) return null;
        int end = offset;
        while (end < max && buffer[end] != 10 && buffer[end] != 13) ++end;
        var line = Encoding.UTF8.GetString(buffer, offset, end - offset);
        offset = end < max ? end + 1 : max;
        return line;
    }

    /// <summary>
    /// The fields of the next record, or null when there is none. The list is reused by the next call.
    /// A quote that nothing closes before the end of the data would swallow every later row: its
    /// record is skipped up to the end of the quote's line (the line goes to
    /// <see cref="UnclosedQuoteLines"/>) and reading goes on after it. Every byte is looked at a
    /// bounded number of times.
    /// </summary>
    public List<string>? ReadCSV()
    {
        if (buffer == null) return null;
        while (true)
        {
            record.Clear();
            // blank lines and leading control characters of a record are dropped
            while (offset < buffer.Length && buffer[offset] < 32) Step();
            if (offset >= buffer.Length) return null;
            if (ReadRecord()) return record;
            unclosed.Add(line);
            while (offset < buffer.Length && buffer[offset] != 10 && buffer[offset] != 13) offset++;
        }
    }

    /// <summary>Lines (counted from 1) of the quotes that never close, whose records were skipped, in file order.</summary>
    public IReadOnlyList<int> UnclosedQuoteLines => unclosed;

    readonly List<int> unclosed = new();
    readonly List<byte> field = new();
    int line = 1;
    bool[]? neverCloses;

    // one byte on, counting lines (a CR LF pair is one line end)
    void Step()
    {
        byte b = buffer![offset++];
        if (b == 10 || b == 13 && (offset >= buffer.Length || buffer[offset] != 10)) line++;
    }

    /// <summary>Reads one record into <see cref="record"/>; false when a quoted field never closes.</summary>
    bool ReadRecord()
    {
        var buf = buffer!;
        int max = buf.Length;
        bool quoted = false, closed = false;
        field.Clear();
        while (offset < max)
        {
            byte b = buf[offset];
            if (quoted)
            {
                if (b == '"')
                {
                    if (offset + 1 < max && buf[offset + 1] == '"') { field.Add((byte)'"'); offset += 2; continue; }
                    quoted = false;
                    closed = true;
                    offset++;
                    continue;
                }
                // each line break byte inside quotes is one line feed (so CR LF gives two)
                if (b == 10 || b == 13) { field.Add(10); Step(); continue; }
            }
            else
            {
                if (b == ',') { AddField(); closed = false; offset++; continue; }
                if (b == 10 || b == 13)
                {
                    // the break itself is left for the next record's skip
                    if (closed || field.Count > 0) AddField();
                    return true;
                }
                if (b == '"')
                {
                    // a quote opens quoted text, also in the middle of a field (nothing before it is lost)
                    if (NeverCloses(offset + 1)) return false;
                    quoted = true;
                    offset++;
                    continue;
                }
            }
            if (b == '\\' && offset + 1 < max && buf[offset + 1] == 'n') { field.Add(10); offset += 2; continue; }
            field.Add(b);
            offset++;
        }
        if (quoted) return false; // not reached: an opening quote that never closes was refused above
        if (closed || field.Count > 0) AddField();
        return true;
    }

    void AddField()
    {
        record.Add(field.Count == 0 ? "" : Encoding.UTF8.GetString(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(field)));
        field.Clear();
    }

    /// <summary>Whether a quoted field whose text begins at <paramref name="from"/> runs to the end of the data.</summary>
    bool NeverCloses(int from)
    {
        if (neverCloses == null)
        {
            // from the end back: inside quotes only a single quote (not a doubled one) closes
            var buf = buffer!;
            int n = buf.Length;
            neverCloses = new bool[n + 2];
            neverCloses[n] = neverCloses[n + 1] = true;
            for (int i = n - 1; i >= 0; i--)
                neverCloses[i] = buf[i] != '"' ? neverCloses[i + 1] : i + 1 < n && buf[i + 1] == '"' && neverCloses[i + 2];
        }
        return neverCloses[from];
    }
}
