using System.Numerics;

namespace Tav.Engine;

public enum GuiTextAlign { Automatic, Left, Center, Right }

/// <summary>
/// Text on a widget. Inline colour markup "[RRGGBB]" (or "[RRGGBBAA]") starts a colour and "[-]" returns to
/// the previous one. Lines wrap at <see cref="wrapWidth"/> (0: no wrapping); with
/// <see cref="resizeToText"/> the widget takes the printed size. Measured through the backend's
/// graphics (the headless estimate when there is none).
/// </summary>
public class GuiLabel : GuiWidget
{
    public string text = "";
    public FontAsset? font;
    public int fontSize = 32;
    public GuiTextAlign alignment = GuiTextAlign.Automatic;
    /// <summary>Line height as a multiple of the font size.</summary>
    public float lineSpacing = 1.2f;
    public float wrapWidth;
    public bool markup = true;
    public bool resizeToText = true;

    /// <summary>Characters shown (of the plain text), -1 for all: a typewriter reveals through it.</summary>
    [RuntimeOnly] public int visibleCharacters = -1;

    public string Text { get => text; set => text = value ?? ""; }
    public int VisibleCharacters { get => visibleCharacters; set => visibleCharacters = value; }
    public FontAsset? Font { get => font; set => font = value; }
    public int FontSize { get => fontSize; set => fontSize = Math.Max(1, value); }
    public bool Markup { get => markup; set => markup = value; }

    // layout cache
    string? laidText; FontAsset? laidFont; int laidSize; float laidWrap, laidSpacing; bool laidMarkup;
    string plain = "";
    Color[] colors = Array.Empty<Color>();   // per character of plain, alpha 0 = label colour
    readonly List<(int start, int length, float width)> lines = new();
    readonly List<(int line, int start, string text, float x, Color color)> runs = new();
    Vector2 printed;

    /// <summary>Size of the laid-out text in UI units (lays out first if the text changed).</summary>
    public Vector2 PrintedSize { get { Layout(); return printed; } }

    /// <summary>The text without markup.</summary>
    public string PlainText { get { Layout(); return plain; } }

    public int LineCount { get { Layout(); return lines.Count; } }

    /// <summary>Lays the text out again now (after a font change, say).</summary>
    public void Rebuild() { laidText = null; Layout(); }

    public override void MakePixelPerfect() { var s = PrintedSize; LocalSize = new Vector2(MathF.Ceiling(s.X), MathF.Ceiling(s.Y)); }

    FontAsset UsedFont => font ?? FontAsset.Default;

    void Layout()
    {
        var f = UsedFont;
        if (ReferenceEquals(laidText, text) && laidFont == f && laidSize == fontSize && laidWrap == wrapWidth && laidSpacing == lineSpacing && laidMarkup == markup)
            return;
        laidText = text; laidFont = f; laidSize = fontSize; laidWrap = wrapWidth; laidSpacing = lineSpacing; laidMarkup = markup;
        ParseMarkup(text ?? "", markup, out plain, out colors);
        lines.Clear();
        float maxW = 0;
        int start = 0;
        // no text is no line at all, so a widget sized to its text takes its margins only
        while (plain.Length > 0 && start <= plain.Length)
        {
            int nl = plain.IndexOf('\n', start);
            int end = nl < 0 ? plain.Length : nl;
            WrapParagraph(start, end, f);
            if (nl < 0) break;
            start = nl + 1;
        }
        foreach (var l in lines) maxW = MathF.Max(maxW, l.width);
        runs.Clear();
        for (int li = 0; li < lines.Count; li++)
        {
            var (ls, ll, _) = lines[li];
            int i = ls, end = ls + ll;
            float x = 0;
            while (i < end)
            {
                int j = i + 1;
                while (j < end && colors[j] == colors[i]) j++;
                var run = plain.Substring(i, j - i);
                runs.Add((li, i, run, x, colors[i]));
                x += GuiText.Measure(run, f, fontSize).X;
                i = j;
            }
        }
        printed = new Vector2(maxW, lines.Count == 0 ? 0 : fontSize + (lines.Count - 1) * fontSize * lineSpacing);
        if (resizeToText) LocalSize = new Vector2(MathF.Ceiling(printed.X), MathF.Ceiling(printed.Y));
    }

    void WrapParagraph(int start, int end, FontAsset f)
    {
        if (wrapWidth <= 0 || end - start == 0)
        {
            lines.Add((start, end - start, Measure(start, end - start, f)));
            return;
        }
        int first = lines.Count;
        Wrap(start, end, f, wrapWidth, lines);
        int n = lines.Count - first;
        if (n < 2) return;
        float widest = 0;
        for (int i = first; i < lines.Count; i++) widest = MathF.Max(widest, lines[i].width);
        if (lines[^1].width >= widest * WidowShare) return;

        // a lone short word (or a character or two) ends the paragraph: the narrowest width that still
        // gives the same number of lines evens them out
        float lo = widest / n, hi = widest;
        var trial = new List<(int start, int length, float width)>();
        for (int step = 0; step < 12 && hi - lo > 1; step++)
        {
            float mid = (lo + hi) * 0.5f;
            trial.Clear();
            Wrap(start, end, f, mid, trial);
            if (trial.Count <= n) hi = mid; else lo = mid;
        }
        lines.RemoveRange(first, n);
        Wrap(start, end, f, hi, lines);
    }

    /// <summary>A paragraph's last line shorter than this share of its widest is evened out.</summary>
    const float WidowShare = 0.34f;

    void Wrap(int start, int end, FontAsset f, float width, List<(int start, int length, float width)> into)
    {
        int lineStart = start;
        while (lineStart < end)
        {
            int i = lineStart, breakAt = -1;
            while (i < end)
            {
                if (i > lineStart && Measure(lineStart, i - lineStart + 1, f) > width) break;
                char c = plain[i];
                if (c == ' ') breakAt = i;              // the line ends before a space
                else if (c >= 0x2E80) breakAt = i + 1;  // and may end after any CJK character
                i++;
            }
            if (i >= end) { into.Add((lineStart, end - lineStart, Measure(lineStart, end - lineStart, f))); return; }
            int cut = breakAt > lineStart ? breakAt : i;
            into.Add((lineStart, cut - lineStart, Measure(lineStart, cut - lineStart, f)));
            lineStart = cut;
            while (lineStart < end && plain[lineStart] == ' ') lineStart++;
        }
    }

    float Measure(int start, int length, FontAsset f) => length <= 0 ? 0 : GuiText.Measure(plain.Substring(start, length), f, fontSize).X;

    /// <summary>Splits markup into plain text and per-character colours (alpha 0 = the label's own colour).</summary>
    public static void ParseMarkup(string source, bool enabled, out string plain, out Color[] colors)
    {
        if (!enabled || source.IndexOf('[') < 0)
        {
            plain = source; colors = new Color[source.Length];
            return;
        }
        var sb = new System.Text.StringBuilder(source.Length);
        var cols = new List<Color>(source.Length);
        var stack = new Stack<Color>();
        var current = Color.Clear;
        for (int i = 0; i < source.Length; i++)
        {
            char c = source[i];
            if (c == '[')
            {
                int close = source.IndexOf(']', i + 1);
                if (close > i)
                {
                    var tag = source.AsSpan(i + 1, close - i - 1);
                    if (tag.Length == 1 && tag[0] == '-') { current = stack.Count > 0 ? stack.Pop() : Color.Clear; i = close; continue; }
                    if ((tag.Length == 6 || tag.Length == 8) && IsHex(tag) && Color.TryParseHex(tag.ToString(), out var col))
                    {
                        stack.Push(current); current = col; i = close; continue;
                    }
                }
            }
            sb.Append(c); cols.Add(current);
        }
        plain = sb.ToString(); colors = cols.ToArray();
    }

    static bool IsHex(ReadOnlySpan<char> s)
    {
        foreach (var c in s) if (!Uri.IsHexDigit(c)) return false;
        return true;
    }

    public override void Draw(IGraphics g, Matrix3x2 toScreen, float alpha)
    {
        Layout();
        if (lines.Count == 0 || alpha <= 0) return;
        var f = UsedFont;
        var rect = LocalRect;
        int col = alignment switch { GuiTextAlign.Left => 0, GuiTextAlign.Center => 1, GuiTextAlign.Right => 2, _ => (int)pivot % 3 };
        int row = (int)pivot / 3;
        float lineH = fontSize * lineSpacing;
        float top = row == 0 ? rect.Max.Y : row == 1 ? rect.Center.Y + printed.Y * 0.5f : rect.Min.Y + printed.Y;
        float scaleY = new Vector2(toScreen.M21, toScreen.M22).Length();
        float angle = MathF.Atan2(toScreen.M12, toScreen.M11) * 180f / MathF.PI;
        float size = fontSize * scaleY;
        var baseColor = color.WithAlpha(alpha);
        int visible = visibleCharacters < 0 ? int.MaxValue : visibleCharacters;
        foreach (var (li, start, run, rx, rc) in runs)
        {
            if (start >= visible) break;
            var shown = start + run.Length <= visible ? run : run[..(visible - start)];
            if (string.IsNullOrWhiteSpace(shown)) continue;
            float w = lines[li].width;
            float x = (col == 0 ? rect.Min.X : col == 1 ? rect.Center.X - w * 0.5f : rect.Max.X - w) + rx;
            float y = top - li * lineH;
            var c = rc.a > 0 ? new Color(rc.r, rc.g, rc.b, rc.a * alpha) : baseColor;
            g.DrawText(shown, f, size, Vector2.Transform(new Vector2(x, y), toScreen), angle, c);
        }
    }
}

/// <summary>Text measuring for layout, through the running backend's graphics.</summary>
public static class GuiText
{
    static readonly NullGraphics fallback = new();

    public static Vector2 Measure(string text, FontAsset font, float size)
    {
        var g = EngineHost.Current?.Backend.Graphics ?? fallback;
        try { return g.MeasureText(text, font, size); }
        catch (Exception) { return NullGraphics.EstimateText(text, size); }
    }
}
