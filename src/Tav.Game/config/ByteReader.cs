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

    /// <summary>The next line without its terminator, or null at the end.</summary>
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

    /// <summary>The fields of the next record, or null when there is none. The list is reused by the next call.</summary>
    public List<string>? ReadCSV()
    {
        record.Clear();
        string line = "";
        bool insideQuotes = false;
        int wordStart = 0;

        while (canRead)
        {
            if (insideQuotes)
            {
                var next = ReadLine(false);
                if (next == null) return null;
                line += "\n" + next.Replace("\\n", "\n");
            }
            else
            {
                var first = ReadLine(true);
                if (first == null) return null;
                line = first.Replace("\\n", "\n");
                wordStart = 0;
            }

            for (int i = wordStart, imax = line.Length; i < imax; ++i)
            {
                char ch = line[i];
                if (ch == ',')
                {
                    if (!insideQuotes)
                    {
                        record.Add(line.Substring(wordStart, i - wordStart));
                        wordStart = i + 1;
                    }
                }
                else if (ch == '"')
                {
                    if (!insideQuotes)
                    {
                        wordStart = i + 1;
                        insideQuotes = true;
                    }
                    else if (i + 1 >= imax)
                    {
                        record.Add(Unquote(line, wordStart, i));
                        return record;
                    }
                    else if (line[i + 1] == '"')
                    {
                        ++i; // escaped quote
                    }
                    else
                    {
                        record.Add(Unquote(line, wordStart, i));
                        insideQuotes = false;
                        if (line[i + 1] == ',')
                        {
                            ++i;
                            wordStart = i + 1;
                        }
                    }
                }
            }

            // A quoted field that is still open continues on the next line, even when the
            // opening quote was the last character of this one.
            if (insideQuotes) continue;
            if (wordStart < line.Length) record.Add(line.Substring(wordStart));
            return record;
        }
        return null;
    }

    static string Unquote(string line, int start, int end) => line.Substring(start, end - start).Replace("\"\"", "\"");
}
