using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// A parsed table: the first record is the header, every later record a row keyed by its first field.
/// Rows map header names to the raw field text.
/// </summary>
public sealed class CSV
{
    public const string NotCsvError = "【CSV错误】不是正确的csv文件！CSV文件必须包含至少两列！";
    public const string FieldCountError = "【CSV错误】数据和Header数量不一致:";
    /// <summary>Followed by the line the skipped record starts on (counted from 1).</summary>
    public const string UnclosedQuoteError = "【CSV错误】引号没有闭合，跳过从此行开始的记录，行号:";

    readonly string content;
    readonly ByteReader byteReader;
    readonly string[] headers = Array.Empty<string>();
    readonly Dictionary<string, Dictionary<string, string>> csvDatas = new(StringComparer.Ordinal);
    readonly List<Dictionary<string, string>> csvLineDatas = new();

    public CSV(TextAsset? asset) : this(asset?.Text ?? "", asset?.Bytes) { }

    /// <summary>A table from text (tests, tools).</summary>
    public CSV(string text) : this(text, System.Text.Encoding.UTF8.GetBytes(text)) { }

    /// <summary>The empty table a missing asset gives.</summary>
    public static CSV Empty() => new("", null, parse: false);

    CSV(string text, byte[]? bytes, bool parse = true)
    {
        content = text;
        byteReader = new ByteReader(bytes);
        if (!parse) return;

        int reported = 0;
        void ReportUnclosed()
        {
            var lines = byteReader.UnclosedQuoteLines;
            for (; reported < lines.Count; reported++) Log.Error(UnclosedQuoteError + lines[reported]);
        }

        var first = byteReader.ReadCSV();
        ReportUnclosed();
        if (first == null || first.Count < 2)
        {
            Log.Error(NotCsvError);
            return;
        }
        headers = first.ToArray();

        while (true)
        {
            var fields = byteReader.ReadCSV();
            ReportUnclosed();
            if (fields == null || fields.Count == 0) break;
            if (fields.Count == 1 && fields[0].Length == 0) continue;
            if (fields.Count != headers.Length)
            {
                Log.Error(FieldCountError + string.Join("|", fields));
                continue;
            }
            var row = new Dictionary<string, string>(headers.Length, StringComparer.Ordinal);
            for (int i = 0; i < headers.Length; i++) row[headers[i]] = fields[i];
            csvDatas[fields[0]] = row;
            csvLineDatas.Add(row);
        }
    }

    public string Content => content;
    public string[] Headers => headers;
    public IReadOnlyDictionary<string, Dictionary<string, string>> Datas => csvDatas;
    public IReadOnlyList<Dictionary<string, string>> LineDatas => csvLineDatas;
    public int Count => csvLineDatas.Count;

    public Dictionary<string, string>? GetDataById(string id) =>
        id != null && csvDatas.TryGetValue(id, out var row) ? row : null;

    public Dictionary<string, string>? GetDataById(int id) => GetDataById(id.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>The field of column <paramref name="name"/> in row <paramref name="id"/>; "" when either is missing.</summary>
    public string GetValueByIdAndName(string id, string name) => GetField(GetDataById(id), name);

    public string GetValueByIdAndName(int id, string name) => GetField(GetDataById(id), name);

    /// <summary>The row at a position in file order, or null outside the table.</summary>
    public Dictionary<string, string>? GetDataByLine(int index) =>
        (uint)index < (uint)csvLineDatas.Count ? csvLineDatas[index] : null;

    /// <summary>A field of a row; a column the table does not have reads as "".</summary>
    public static string GetField(Dictionary<string, string>? row, string name) =>
        row != null && row.TryGetValue(name, out var v) ? v : "";
}
