/*
 * Pins down how CSV turns table text into rows, from quoting and line ends to lookups by id and by
 * line. Text reaches it either as a string or as the UTF-8 bytes of a TextAsset. Bad input does
 * not throw here: a broken record is dropped and logged, and a missing cell reads as empty. Tests
 * that check the log create a TestHost before the CSV, so that it is there to record what parsing
 * reports.
 */
using System.Text;
using Tav.Engine;
using Tav.Game;
using Xunit;

namespace Tav.Tests.Config;

public class CsvTests
{
    // Each case: table text, then the expected rows as "|"-joined fields in file order.
    public static TheoryData<string, string, string[]> Quoting => new()
    {
        { "doubled quotes and comma", "id,text\n1,\"Hello, \"\"you\"\"\"\n", new[] { "1|Hello, \"you\"" } },
        { "quoted line feed (LF)", "id,text\n1,\"a\nb\"\n2,c\n", new[] { "1|a\nb", "2|c" } },
        { "quoted line feed (CRLF doubles it)", "id,text\r\n1,\"a\r\nb\"\r\n2,c\r\n", new[] { "1|a\n\nb", "2|c" } },
        { "CRLF plain rows", "id,text\r\n1,a\r\n2,b\r\n", new[] { "1|a", "2|b" } },
        { "backslash n", "id,text\n1,a\\nb\n", new[] { "1|a\nb" } },
        { "empty fields", "id,a,b\n1,,\"\"\n2,\"\",x\n", new[] { "1||", "2||x" } },
        { "blank lines and leading tabs", "id,text\n\n\t1,a\n\n\n2,b", new[] { "1|a", "2|b" } },
        { "line of only two quotes", "id,text\n\"\"\n1,a\n", new[] { "1|a" } },
        { "quote opening at line end", "id,text\n1,\"\nab\"\n", new[] { "1|\nab" } },
        { "comma inside quotes, then more", "id,text,n\n1,\"x,y\",3\n", new[] { "1|x,y|3" } },
        { "unterminated quote at end", "id,text\n1,a\n2,\"open\n", new[] { "1|a" } },
        { "unclosed quote: the rows after it are kept", "id,text\n1,a\n2,\"open\n3,c\n4,d\"\"e\n", new[] { "1|a", "3|c", "4|de" } },
        { "text after a closing quote stays in its field", "id,text,n\n1,\"a\"b,3\n", new[] { "1|ab|3" } },
        { "BOM", "\uFEFFid,text\n1,a\n", new[] { "1|a" } },
    };

    [Theory]
    [MemberData(nameof(Quoting))]
    public void QuotingRules(string name, string text, string[] rows)
    {
        var csv = new CSV(new TextAsset("t", Encoding.UTF8.GetBytes(text)));
        // Fields are read through the headers, so each row joins in column order; the row 1,,""
        // under id,a,b comes out as 1||.
        var actual = Enumerable.Range(0, csv.Count).Select(i => string.Join("|", csv.Headers.Select(h => csv.GetDataByLine(i)![h]))).ToArray();
        // SequenceEqual inside Assert.True lets the failure message carry the case name and the
        // rows actually read.
        Assert.True(rows.SequenceEqual(actual), $"{name}: got [{string.Join(", ", actual)}]");
        Assert.Equal("id", csv.Headers[0]);
    }

    [Fact]
    public void BomIsStrippedFromTheFirstHeader()
    {
        var bytes = new byte[] { 0xEF, 0xBB, 0xBF }.Concat(Encoding.UTF8.GetBytes("id,text\n7,seven\n")).ToArray();
        var csv = new CSV(new TextAsset("t", bytes));
        Assert.Equal("seven", csv.GetValueByIdAndName(7, "text"));
        // Content is the decoded text with the three marker bytes gone.
        Assert.Equal("id,text\n7,seven\n", csv.Content);
    }

    [Fact]
    public void RowsWithTheWrongFieldCountAreSkippedAndLogged()
    {
        using var host = new TestHost();
        // An empty last field counts only when quoted: row 1 yields two fields, row 2 three with
        // an empty b, row 3 four, so only row 2 matches the three headers.
        var csv = new CSV("id,a,b\n1,abc,\n2,abc,\"\"\n3,x,y,z\n");
        Assert.Equal(1, csv.Count);
        Assert.Equal("", csv.GetValueByIdAndName("2", "b"));
        Assert.Null(csv.GetDataById(1));
        Assert.True(host.Logs.Contains(CSV.FieldCountError + "1|abc"));
        Assert.True(host.Logs.Contains(CSV.FieldCountError + "3|x|y|z"));
    }

    [Fact]
    public void An_unclosed_quote_is_logged_with_its_line_and_only_its_record_is_lost()
    {
        using var host = new TestHost();
        // line 4 opens a quote that nothing closes (a later doubled quote must not close it)
        var csv = new CSV("id,text\n1,a\n\n2,\"open\n3,\"\"\n4,b\n");
        Assert.Equal(new[] { "1", "3", "4" }, csv.LineDatas.Select(r => r["id"]));
        Assert.Equal("", csv.GetValueByIdAndName(3, "text"));
        // The 4 is the line in the text, counting the header and the blank line; the lost row's id
        // is 2.
        Assert.Equal(new[] { CSV.UnclosedQuoteError + "4" }, host.Logs.Errors.Select(e => e.Text));
    }

    /// <summary>
    /// One column and no text at all end the same way, with no rows and a logged error.
    /// </summary>
    [Theory]
    [InlineData("id\n1\n")]
    [InlineData("")]
    public void TableWithFewerThanTwoColumnsIsEmpty(string text)
    {
        using var host = new TestHost();
        var csv = new CSV(text);
        Assert.Equal(0, csv.Count);
        Assert.True(host.Logs.Contains(CSV.NotCsvError));
    }

    [Fact]
    public void DuplicateIdsKeepBothInLineOrderAndTheLaterById()
    {
        var csv = new CSV("id,text\n5,first\n5,second\n");
        Assert.Equal(2, csv.Count);
        Assert.Equal("second", csv.GetValueByIdAndName("5", "text"));
        Assert.Equal("first", csv.GetDataByLine(0)!["text"]);
    }

    [Fact]
    public void MissingRowsAndColumnsReadAsEmpty()
    {
        var csv = new CSV("id,text\n1,a\n");
        Assert.Equal("", csv.GetValueByIdAndName("9", "text"));
        Assert.Equal("", csv.GetValueByIdAndName("1", "nope"));
        // With one row only index 0 exists; 1 and -1 on either side give null, where the cell
        // lookups above give an empty string.
        Assert.Null(csv.GetDataByLine(1));
        Assert.Null(csv.GetDataByLine(-1));
    }
}
