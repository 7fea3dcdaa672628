/*
 * Feeds the CSV reader generated input in three grades: raw byte noise, well-formed tables, and
 * tables with one stray quote. Generators build a Table in memory, Write turns it into text, and
 * the reader's result is compared with the Table it came from. Fuzz.Check drives the cases, and
 * `logs` collects what the reader reports, so tests that look at errors clear it before each read.
 * The last test guards the replay by seed that failure messages rely on.
 */
using System.Text;
using CsCheck;
using Tav.Engine;
using Tav.Game;
using Xunit;

namespace Tav.Tests.Fuzz;

/// <summary>The table reader on generated input: never throws, reads back what was written, loses only a broken row.</summary>
public sealed class CsvFuzzTests : IDisposable
{
    /// <summary>
    /// Log is static, so the sink is added for the length of one test and removed in Dispose;
    /// otherwise later tests would go on writing into it.
    /// </summary>
    readonly MemoryLogSink logs = new();
    public CsvFuzzTests() => Log.AddSink(logs);
    public void Dispose() => Log.RemoveSink(logs);

    // bytes heavy in the characters the format gives meaning to, with some multi-byte text
    static readonly Gen<byte[]> Noise =
        Gen.Frequency(
            (6, Gen.Char["ab,\"\n\r\\n \t"].Select(c => Encoding.UTF8.GetBytes(c.ToString()))),
            (1, Gen.Const(Encoding.UTF8.GetBytes("灯"))),
            (1, Gen.Byte.Select(b => new[] { b })))
        .Array[0, 120].Select(parts => parts.SelectMany(p => p).ToArray());

    [Fact]
    public void Any_bytes_are_read_without_throwing()
    {
        Fuzz.Check(Noise, bytes =>
        {
            var csv = new CSV(new TextAsset("t", bytes));
            // A row is keyed by header, so repeated headers share one entry: headers a,b,a give
            // rows of two entries.
            foreach (var row in csv.LineDatas) Assert.Equal(csv.Headers.Distinct().Count(), row.Count);
        }, iter: 3000, print: b => Encoding.UTF8.GetString(b));
    }

    // field text without the two things the format cannot carry: a literal backslash + n (read as a
    // line break) and a carriage return inside a field
    static readonly Gen<string> Field = Gen.String[Gen.Char["ab ,\"\n\t灯x"], 0, 8];

    /// <summary>
    /// Rows hold the plain field values before quoting. Crlf and Bom change only how Write lays
    /// them out, so they must not show in what is read back.
    /// </summary>
    sealed record Table(string[] Headers, string[][] Rows, bool Crlf, bool Bom);

    /// <summary>
    /// Every row has as many fields as there are headers. Header names must differ because fields
    /// are looked up by name, and being letters only they can be written without quotes.
    /// </summary>
    static readonly Gen<Table> Tables =
        Gen.Int[2, 5].SelectMany(cols =>
            Gen.Select(
                Gen.String[Gen.Char["abcdefgh"], 1, 4].Array[cols].Where(h => h.Distinct().Count() == h.Length),
                Field.Array[cols].Array[0, 12],
                Gen.Bool, Gen.Bool,
                (h, rows, crlf, bom) => new Table(h, rows, crlf, bom)));

    /// <summary>
    /// The length test comes first so that f[0] is not read on an empty string. A leading tab
    /// forces quotes, while a tab further in does not.
    /// </summary>
    static bool NeedsQuotes(string f) => f.Length == 0 || f.IndexOfAny(new[] { ',', '"', '\n' }) >= 0 || f[0] < 32;
    /// <summary>
    /// Inner quotes are doubled: a"b becomes "a""b".
    /// </summary>
    static string Quote(string f) => NeedsQuotes(f) ? "\"" + f.Replace("\"", "\"\"") + "\"" : f;

    /// <summary>
    /// The optional `row` callback can replace the text of a row; when it returns null the row is
    /// written normally. Line breaks inside fields stay \n even when rows end in \r\n.
    /// </summary>
    static string Write(Table t, Func<int, string[], string>? row = null)
    {
        var nl = t.Crlf ? "\r\n" : "\n";
        var sb = new StringBuilder(t.Bom ? "\uFEFF" : "");
        sb.Append(string.Join(",", t.Headers)).Append(nl);
        for (int i = 0; i < t.Rows.Length; i++)
            sb.Append(row?.Invoke(i, t.Rows[i]) ?? string.Join(",", t.Rows[i].Select(Quote))).Append(nl);
        return sb.ToString();
    }

    static string Print(Table t) => Write(t).Replace("\r", "␍").Replace("\n", "⏎\n");

    [Fact]
    public void Well_formed_tables_read_back_as_written()
    {
        Fuzz.Check(Tables, t =>
        {
            logs.Clear();
            var csv = new CSV(new TextAsset("t", Encoding.UTF8.GetBytes(Write(t))));
            Assert.Equal(t.Headers, csv.Headers);
            Assert.Equal(t.Rows.Length, csv.Count);
            // Index 0 is the first data row, not the header line.
            for (int i = 0; i < t.Rows.Length; i++)
                Assert.Equal(t.Rows[i], t.Headers.Select(h => csv.GetDataByLine(i)![h]));
            Assert.Empty(logs.Errors);
        }, iter: 1500, print: Print);
    }

    // a table whose rows after the broken one hold no quote, so nothing can close the stray one
    static readonly Gen<(Table table, int broken)> Broken =
        Tables.Where(t => t.Rows.Length > 0)
            .SelectMany(t => Gen.Int[0, t.Rows.Length - 1].Select(b => (t with
            {
                Rows = t.Rows.Select((r, i) => i <= b ? r : r.Select(f => new string(f.Where(c => c is not ('"' or ',' or '\n')).ToArray()) is { Length: > 0 } s && s[0] >= 32 ? s : "x").ToArray()).ToArray(),
            }, b)));

    /// <summary>
    /// In the Broken generator, rows up to the chosen one stay as they are, while later rows lose
    /// quotes, commas and line breaks, and become "x" if left empty or starting with a control
    /// character. None of them needs quoting, so no later quote can pair with the stray one.
    /// </summary>
    [Fact]
    public void An_unclosed_quote_costs_only_its_own_row_and_names_its_line()
    {
        Fuzz.Check(Broken, c =>
        {
            var (t, broken) = c;
            string? brokenRow = null;
            var text = Write(t, (i, fields) =>
            {
                if (i != broken) return null!;
                // The row's own fields are properly closed, so the extra last field holds the only
                // unmatched quote. brokenRow is filled in while Write runs, so it can be used only
                // afterwards.
                return brokenRow = string.Join(",", fields.Select(Quote)) + ",\"never closed";
            });
            // the line of the stray quote, counted from 1: the rows before, then the broken row's own breaks
            var before = Write(t with { Rows = t.Rows[..broken] });
            int line = before.Count(ch => ch == '\n') + brokenRow!.Count(ch => ch == '\n') + 1;
            logs.Clear();
            var csv = new CSV(new TextAsset("t", Encoding.UTF8.GetBytes(text)));
            var kept = t.Rows.Where((_, i) => i != broken).ToArray();
            Assert.Equal(kept.Length, csv.Count);
            for (int i = 0; i < kept.Length; i++)
                Assert.Equal(kept[i], t.Headers.Select(h => csv.GetDataByLine(i)![h]));
            // Comparing the whole list also requires that there is exactly one error.
            Assert.Equal(new[] { CSV.UnclosedQuoteError + line }, logs.Errors.Select(e => e.Text));
        }, iter: 1500, print: c => $"broken row {c.broken}:\n{Print(c.table)}");
    }

    [Fact]
    public void A_failing_case_can_be_run_again_by_its_seed()
    {
        var pcg = new PCG(3, 99);
        // The name is taken before generating, because drawing values advances the generator's
        // state.
        var name = pcg.ToString();
        var first = Tables.Generate(pcg, null, out _);
        var again = Tables.Generate(PCG.Parse(name), null, out _);
        // Compared as text, since record equality would compare the arrays inside Table by
        // reference.
        Assert.Equal(Print(first), Print(again));
    }
}
