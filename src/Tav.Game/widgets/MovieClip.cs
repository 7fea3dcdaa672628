/*
 * Steps through an array of sprites on a timer and shows the current one on the owner's renderer.
 * Awake and activation both go through Prepare, which fills the frames, finds the renderer and
 * fixes the playable range; activation then starts playback if runAtStart is set. Each timer tick
 * runs NextFrame, and GotoFrame keeps index inside startFrame..endFrame by looping or stopping.
 * Deactivation cancels the timer but keeps index, so a later Play goes on from there.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>Plays the sprites of a resource folder as frames, in name order, on the object's sprite renderer.</summary>
public class MovieClip : BaseObject
{
    public string folderName = "";
    public bool isLoop = true;
    public bool runAtStart = true;
    public float delay = 0.024f;
    /// <summary>
    /// -1 means the first frame here and the last frame for endIndex; other values are clamped in
    /// Prepare.
    /// </summary>
    public int startIndex = -1;
    public int endIndex = -1;
    public bool isReverse;
    [RuntimeOnly] public Sprite[] sprites = Array.Empty<Sprite>();
    [RuntimeOnly] public int index;
    [RuntimeOnly] public SpriteRenderer? sprite;
    [RuntimeOnly] public int startFrame;
    [RuntimeOnly] public int endFrame;
    [RuntimeOnly] public bool isPlaying;

    /// <summary>
    /// Guards the timer: true from the moment Play registers NextFrame until Pause cancels it, so
    /// there is never a second registration.
    /// </summary>
    bool stepping;
    bool warned;

    /// <summary>
    /// The last valid index, not a count: 5 frames give 4, none give -1.
    /// </summary>
    public int TotalFrame => sprites.Length - 1;
    public int CurrentFrame => index;
    public bool IsPlaying => isPlaying;

    public Color SpriteColor
    {
        get => sprite ? sprite!.color : Color.White;
        set { if (sprite) sprite!.color = value; }
    }

    public override void OnAwake()
    {
        base.OnAwake();
        Prepare();
    }

    void Prepare()
    {
        // Once a renderer is found the setup is final, and later changes to the folder or range
        // fields have no effect. Without one, the next activation tries again.
        if (sprite) return;
        // frames handed over by code stay; otherwise they come from the folder
        if (sprites.Length == 0) sprites = LoadFrames(folderName);
        sprite = Owner.Get<SpriteRenderer>();
        int last = sprites.Length - 1;
        // With 5 frames, a startIndex of 9 becomes 4. The end is clamped against the start, so
        // start 3 with end 1 gives the single frame 3.
        startFrame = startIndex == -1 ? 0 : Math.Clamp(startIndex, 0, Math.Max(0, last));
        endFrame = endIndex == -1 ? last : Math.Clamp(endIndex, startFrame, Math.Max(startFrame, last));
        index = isReverse ? endFrame : startFrame;
        if (sprites.Length == 0) Warn($"no frames in \"{folderName}\"");
        else if (!sprite) Warn("no sprite renderer to show the frames");
    }

    void Warn(string message)
    {
        // One flag covers all messages, so only the first problem of a clip is logged.
        if (warned) return;
        warned = true;
        Log.Warning($"{Owner.Transform.Path}: MovieClip {message}");
    }

    public override void OnActivate()
    {
        base.OnActivate();
        Prepare();
        CheckPlay();
    }

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        Pause(-1);
    }

    public void CheckPlay()
    {
        if (runAtStart) Play();
    }

    public void Play()
    {
        // Play does not rewind: a non-looping clip that has finished stops again at its first tick
        // unless GotoFrame moves it back.
        if (stepping) return;
        if (sprites.Length == 0) return;
        // A step time that can't drive the timer still shows the current frame, as a still
        // picture.
        if (delay <= 0 || float.IsNaN(delay)) { Warn($"frame delay {delay}: not played"); UpdateFrame(); return; }
        stepping = true;
        isPlaying = true;
        Every(delay, delay, NextFrame);
        UpdateFrame();
    }

    /// <summary>
    /// Stops the timer, then jumps to the given frame; -1 means stay on the current one.
    /// </summary>
    public void Pause(int frame)
    {
        if (stepping)
        {
            Cancel(NextFrame);
            stepping = false;
            isPlaying = false;
        }
        if (frame != -1) GotoFrame(frame);
    }

    public void NextFrame() => GotoFrame(isReverse ? index - 1 : index + 1);
    public void PreFrame() => GotoFrame(isReverse ? index + 1 : index - 1);

    /// <summary>
    /// Range 2..5 with looping: 6 goes to 2 and 1 goes to 5, which serves reverse play too. Without
    /// looping, index stays at the end it ran past.
    /// </summary>
    public void GotoFrame(int frame)
    {
        if (frame < startFrame)
        {
            if (isLoop) index = endFrame;
            else { Pause(-1); index = startFrame; }
        }
        else if (frame > endFrame)
        {
            if (isLoop) index = startFrame;
            else { Pause(-1); index = endFrame; }
        }
        else index = frame;
        UpdateFrame();
    }

    public void UpdateFrame()
    {
        // As an unsigned number a negative index is huge, so one comparison rejects both sides of
        // the range.
        if (!sprite || (uint)index >= (uint)sprites.Length) return;
        if (sprite!.sprite != sprites[index]) sprite.sprite = sprites[index];
    }

    static readonly string[] imageExtensions = { ".svg", ".png", ".jpg" };

    /// <summary>The images of a folder under the assets, ordered by name with numbers compared as numbers.</summary>
    public static Sprite[] LoadFrames(string folder)
    {
        if (string.IsNullOrEmpty(folder) || folder.Contains("..", StringComparison.Ordinal)) return Array.Empty<Sprite>();
        var dir = Path.Combine(Assets.Root, folder);
        if (!Directory.Exists(dir)) return Array.Empty<Sprite>();
        // Extensions are dropped before Distinct, so a.png and a.svg make one frame, loaded by its
        // bare name.
        var names = Directory.EnumerateFiles(dir)
            .Where(f => imageExtensions.Contains(Path.GetExtension(f).ToLowerInvariant()))
            .Select(Path.GetFileNameWithoutExtension)
            .Distinct()
            .OrderBy(n => n, NaturalOrder.Instance)
            .ToList();
        var list = new List<Sprite>(names.Count);
        foreach (var n in names)
        {
            var s = Sprite.Load(folder.TrimEnd('/') + "/" + n);
            if (s != null) list.Add(s);
        }
        return list.ToArray();
    }

    sealed class NaturalOrder : IComparer<string?>
    {
        public static readonly NaturalOrder Instance = new();

        public int Compare(string? a, string? b)
        {
            a ??= ""; b ??= "";
            int i = 0, j = 0;
            while (i < a.Length && j < b.Length)
            {
                // Digit runs are compared as whole numbers without parsing, so long runs can't
                // overflow: "f2" sorts before "f10" because, with leading zeros gone, the shorter
                // run is smaller. "07" and "7" count as equal.
                if (char.IsDigit(a[i]) && char.IsDigit(b[j]))
                {
                    int si = i, sj = j;
                    while (i < a.Length && char.IsDigit(a[i])) i++;
                    while (j < b.Length && char.IsDigit(b[j])) j++;
                    var na = a[si..i].TrimStart('0'); var nb = b[sj..j].TrimStart('0');
                    int c = na.Length != nb.Length ? na.Length.CompareTo(nb.Length) : string.CompareOrdinal(na, nb);
                    if (c != 0) return c;
                }
                else
                {
                    int c = a[i].CompareTo(b[j]);
                    if (c != 0) return c;
                    i++; j++;
                }
            }
            // One name has run out: the one with less text left comes first.
            return (a.Length - i).CompareTo(b.Length - j);
        }
    }
}
