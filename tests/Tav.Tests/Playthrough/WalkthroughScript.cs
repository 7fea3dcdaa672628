namespace Tav.Tests.Playthrough;

/// <summary>One line of the walkthrough: a verb, its words, and where it was written.</summary>
public sealed record WalkStep(string Verb, string[] Args, string File, int Line, string Text)
{
    public override string ToString() => $"{File}:{Line} '{Text}'";
}

/// <summary>
/// Reads tests/walkthrough/walkthrough.txt: "playthrough N" starts a play-through, "include FILE"
/// plays a world file's lines of that play-through. In a world file "[1]", "[2]" or "[1 2]" says which
/// play-throughs the lines below it belong to (before any such line: both). "#" starts a comment.
/// </summary>
public static class WalkthroughScript
{
    public static string Folder => Path.Combine(RepoRoot, "tests", "walkthrough");

    public static string RepoRoot
    {
        get
        {
            var dir = AppContext.BaseDirectory;
            while (dir != null && !File.Exists(Path.Combine(dir, "Tav.slnx"))) dir = Path.GetDirectoryName(dir);
            return dir ?? throw new InvalidOperationException("repository root not found");
        }
    }

    /// <summary>The steps of play-through <paramref name="playThrough"/>, in order.</summary>
    public static List<WalkStep> Load(int playThrough, string? mainFile = null)
    {
        mainFile ??= Path.Combine(Folder, "walkthrough.txt");
        var steps = new List<WalkStep>();
        int current = 0;
        foreach (var (words, line, text) in Lines(mainFile))
        {
            if (words[0] == "playthrough") { current = int.Parse(words[1]); continue; }
            if (current != playThrough) continue;
            if (words[0] == "include") steps.AddRange(LoadWorld(Path.Combine(Path.GetDirectoryName(mainFile)!, words[1]), playThrough));
            else steps.Add(new WalkStep(words[0], words[1..], Path.GetFileName(mainFile), line, text));
        }
        return steps;
    }

    static IEnumerable<WalkStep> LoadWorld(string file, int playThrough)
    {
        if (!File.Exists(file)) throw new FileNotFoundException("walkthrough include not found", file);
        bool mine = true;
        foreach (var (words, line, text) in Lines(file))
        {
            if (words[0].StartsWith('['))
            {
                var nums = string.Join(' ', words).Trim('[', ']').Split(' ', StringSplitOptions.RemoveEmptyEntries);
                mine = nums.Contains(playThrough.ToString());
                continue;
            }
            if (mine) yield return new WalkStep(words[0], words[1..], Path.GetFileName(file), line, text);
        }
    }

    /// <summary>Steps written in a test, in the same words (section lines are not used here).</summary>
    public static List<WalkStep> Parse(string text, string name = "inline") =>
        Lines(text.Split('\n'), name).Where(l => !l.words[0].StartsWith('['))
            .Select(l => new WalkStep(l.words[0], l.words[1..], name, l.line, l.text)).ToList();

    static IEnumerable<(string[] words, int line, string text)> Lines(string file) => Lines(File.ReadLines(file), file);

    static IEnumerable<(string[] words, int line, string text)> Lines(IEnumerable<string> lines, string name)
    {
        int n = 0;
        foreach (var raw in lines)
        {
            n++;
            int hash = raw.IndexOf('#');
            var text = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (text.Length == 0) continue;
            yield return (text.Split(' ', StringSplitOptions.RemoveEmptyEntries), n, text);
        }
    }
}
