using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>The game's toolbox: instantiation, music volume, seeded draws, geometry, picking, capture, small text and bit helpers.</summary>
public static partial class TavTool
{
    public const string MusicKey = "Music";
    public const float DefaultMusicVolume = 0.6f;

    public static bool mLoaded;
    public static float mMusicVolume = 1f;

    public static event Action? On_VolumeChanged;

    /// <summary>Where copied text goes; the window backend sets the system clipboard here.</summary>
    public static Action<string>? ClipboardSink;

    // ---- Objects ----------------------------------------------------------------------------

    /// <summary>A copy of the template under the parent, placed as the template sits under its own parent.</summary>
    public static SceneObject Instance(SceneObject template, Transform? parent)
    {
        var copy = SceneObject.Instantiate(template, parent);
        copy.Transform.LocalPosition = template.Transform.LocalPosition;
        copy.Transform.LocalEulerAngles = template.Transform.LocalEulerAngles;
        copy.Transform.LocalScale = template.Transform.LocalScale;
        return copy;
    }

    public static T Instance<T>(T template, Transform? parent) where T : Component
    {
        var copy = Instance(template.Owner, parent);
        return copy.Get<T>()!;
    }

    public static void CleanChildren(Transform? transform)
    {
        if (transform == null) return;
        while (transform.ChildCount > 0)
        {
            var child = transform.GetChild(0);
            child.SetParent(null, false);
            SceneObject.Destroy(child.Owner);
        }
    }

    public static void Quit() => AppInfo.Quit();

    // ---- Music volume -----------------------------------------------------------------------

    public static float musicVolume
    {
        get
        {
            if (!mLoaded)
            {
                mMusicVolume = DataManager.GetData(MusicKey, DefaultMusicVolume, false);
                mLoaded = true;
            }
            return mMusicVolume;
        }
        set
        {
            if (value == musicVolume) return;
            mMusicVolume = value;
            DataManager.SetData(MusicKey, value, false);
            On_VolumeChanged?.Invoke();
        }
    }

    /// <summary>Forgets the cached volume and listeners (a new run in the same process).</summary>
    internal static void ResetForNewRun()
    {
        mLoaded = false;
        mMusicVolume = 1f;
        On_VolumeChanged = null;
        ClipboardSink = null;
    }

    // ---- Text and bits ----------------------------------------------------------------------

    public static string FixZero(int num, int zeroNum) => num.ToString(CultureInfo.InvariantCulture).PadLeft(zeroNum, '0');

    /// <summary>Bit <paramref name="pos"/> - 1 of the state (positions count from 1).</summary>
    public static int BitCheck(int state, int pos) => (state >> (pos - 1)) & 1;

    public static int BitAdd(int state, int pos) => state | (1 << (pos - 1));

    public static string ColorToHex(Color color)
    {
        static int C(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        return C(color.r).ToString("X2", CultureInfo.InvariantCulture) + C(color.g).ToString("X2", CultureInfo.InvariantCulture)
            + C(color.b).ToString("X2", CultureInfo.InvariantCulture);
    }

    // ---- Angles -----------------------------------------------------------------------------

    /// <summary>Angle of the direction from one point to another, measured from the left: 0..180 below, 180..360 above.</summary>
    public static float PointToAnger(Vector2 from, Vector2 to)
    {
        var d = to - from;
        if (d == Vector2.Zero) return 0f;
        var n = Vector2.Normalize(d);
        float angle = MathF.Acos(Math.Clamp(Vector2.Dot(n, new Vector2(-1, 0)), -1f, 1f)) * 180f / MathF.PI;
        return d.Y > 0 ? 360f - angle : angle;
    }

    public static float RotationBetween360(float rot)
    {
        rot %= 360f;
        if (rot < 0) rot += 360f;
        return rot >= 360f ? 0f : rot;
    }

    public static TavDirection GetReverseDir(TavDirection dir) => dir switch
    {
        TavDirection.left => TavDirection.right,
        TavDirection.right => TavDirection.left,
        TavDirection.up => TavDirection.down,
        TavDirection.down => TavDirection.up,
        _ => TavDirection.none,
    };

    // ---- Time and random --------------------------------------------------------------------

    public static void SecordsToTime(int seconds, out int hour, out int minute) => SecordsToTime(seconds, false, out hour, out minute);

    public static void SecordsToTime(int seconds, bool ceilMinus, out int hour, out int minute)
    {
        int s = Math.Max(seconds, 0);
        hour = s / 3600;
        int rest = s - hour * 3600;
        minute = ceilMinus ? (rest + 59) / 60 : rest / 60;
        if (minute >= 60) { hour++; minute = 0; }
    }

    public static void SecordsToTime(int seconds, out int hour, out int minute, out int second)
    {
        int s = Math.Max(seconds, 0);
        hour = s / 3600;
        minute = (s - hour * 3600) / 60;
        second = s % 60;
    }

    /// <summary>The seed used for 0: the local clock's ticks folded into 32 bits.</summary>
    public static int ClockSeed()
    {
        long ticks = DateTime.Now.Ticks;
        return unchecked((int)(ticks | (ticks >> 32)));
    }

    /// <summary>An integer in [min, max) from a generator seeded for this draw alone: equal seeds, equal draws.</summary>
    public static int RandomRange(int min, int max, int seed = 0)
    {
        // one choice needs no draw (a character with one idle picks it every few seconds)
        if (max - min <= 1) return min;
        long range = (long)max - min;
        if (range > int.MaxValue) return new Random(seed == 0 ? ClockSeed() : seed).Next(min, max);
        return (int)(FirstSample(seed == 0 ? ClockSeed() : seed) * range) + min;
    }

    public static float RandomRange(float min, float max, int seed = 0) =>
        min + (max - min) * (float)FirstSample(seed == 0 ? ClockSeed() : seed);

    /// <summary>
    /// The first sample in [0, 1) of a <see cref="Random"/> made with this seed, the same to the last
    /// bit (saved puzzles and their clues depend on it), without making one: a seeded generator is
    /// some 300 bytes of garbage, and idle characters draw one every few seconds.
    /// </summary>
    public static double FirstSample(int seed)
    {
        const int MSeed = 161803398;
        Span<int> a = stackalloc int[56];
        int subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        int mj = MSeed - subtraction;
        a[55] = mj;
        int mk = 1, ii = 0;
        for (int i = 1; i < 55; i++)
        {
            if ((ii += 21) >= 55) ii -= 55;
            a[ii] = mk;
            mk = mj - mk;
            if (mk < 0) mk += int.MaxValue;
            mj = a[ii];
        }
        for (int k = 1; k < 5; k++)
            for (int i = 1; i < 56; i++)
            {
                int n = i + 30;
                if (n >= 55) n -= 55;
                a[i] -= a[1 + n];
                if (a[i] < 0) a[i] += int.MaxValue;
            }
        // the first draw reads slots 1 and 22
        int ret = a[1] - a[22];
        if (ret == int.MaxValue) ret--;
        if (ret < 0) ret += int.MaxValue;
        return ret * (1.0 / int.MaxValue);
    }

    public static DateTime GetNowTime => DateTime.Now;

    // ---- Cameras and picking ----------------------------------------------------------------

    public static Vector3 WorldToUIPosition(Vector3 from)
    {
        var main = Camera.Main;
        if (main == null) return Vector3.Zero;
        var screen = main.WorldToScreen(from);
        var root = SceneObject.FindFirst<GuiRoot>();
        var uiCamera = root?.UiCamera;
        if (uiCamera != null) return uiCamera.ScreenToWorld(new Vector2(screen.X, screen.Y), 0);
        if (root != null) { var w = root.ScreenToWorld(new Vector2(screen.X, screen.Y)); return new Vector3(w, 0); }
        return main.ScreenToWorld(new Vector2(screen.X, screen.Y), 0);
    }

    public static Vector3 WorldToScreenPos(Vector3 pos, Camera? camera = null)
    {
        var cam = camera ?? Camera.Main;
        if (cam == null)
        {
            Log.Warning("Camera can not be null");
            return Vector3.Zero;
        }
        return cam.WorldToScreen(pos);
    }

    public static SceneObject? PickObject2D(Vector2 screenPos, Camera? camera = null, int mask = Layers.AllMask)
    {
        var cam = camera ?? Camera.Main;
        if (cam == null) return null;
        return Physics2D.RaycastScreen(cam, screenPos, mask)?.Owner;
    }

    static int MaskOf(string? layerName) => string.IsNullOrEmpty(layerName) ? Layers.AllMask : Layers.Mask(layerName);

    /// <summary>The scene object under a screen point; none while a UI widget covers it (unless the UI is ignored).</summary>
    public static SceneObject? GetPickByFinger(Vector2 point, int layerMask, bool ignoreUI = false)
    {
        if (!ignoreUI && GuiEvents.IsOverUi(point)) return null;
        return PickObject2D(point, null, layerMask);
    }

    public static SceneObject? GetPickByFinger(Vector2 point, string? layerName, bool ignoreUI = false) =>
        GetPickByFinger(point, MaskOf(layerName), ignoreUI);

    public static List<SceneObject> GetPicksByFinger(Vector2 point, int layerMask, bool ignoreUI = false)
    {
        var result = new List<SceneObject>();
        if (!ignoreUI && GuiEvents.IsOverUi(point)) return result;
        var cam = Camera.Main;
        if (cam == null) return result;
        foreach (var hit in Physics2D.RaycastScreenAll(cam, point, layerMask)) result.Add(hit.Owner);
        return result;
    }

    public static List<SceneObject> GetPicksByFinger(Vector2 point, string? layerName, bool ignoreUI = false) =>
        GetPicksByFinger(point, MaskOf(layerName), ignoreUI);

    /// <summary>Where the camera's ray through a screen point meets the plane z = 0.</summary>
    public static Vector3 GetWorldPos(Vector2 screenPos, Camera? camera = null)
    {
        var cam = camera ?? Camera.Main;
        return cam == null ? Vector3.Zero : cam.ScreenToWorld(screenPos, 0);
    }

    public static Vector2 GetCameraSizeInPixel(float size)
    {
        float aspect = Screen.Height == 0 ? 1f : (float)Screen.Width / Screen.Height;
        return new Vector2(aspect * 2f * size * 100f, 2f * size * 100f);
    }

    /// <summary>The UI root's manual height: the design height, or taller when the screen is relatively taller.</summary>
    public static void AdaptiveUIRoot(float width, float height, GuiRoot? root)
    {
        int w = (int)width, h = (int)height;
        if (root == null) return;
        if (w <= 0 || Screen.Width <= 0) { root.ManualHeight = h; return; }
        if ((float)Screen.Height / Screen.Width > (float)h / w)
            root.ManualHeight = (int)Math.Round((double)w / Screen.Width * Screen.Height, MidpointRounding.ToEven);
        else
            root.ManualHeight = h;
    }

    // ---- Sound, tweens, triggers --------------------------------------------------------------

    public static void PlayAudio(AudioClip? clip, float volume = 1f, float pitch = 1f)
    {
        if (clip == null) return;
        GuiSound.Play(clip, volume, pitch);
    }

    /// <summary>Starts the tween in the given direction, from its beginning when <paramref name="reset"/>.</summary>
    public static void ReplayUITweener(Tween? tween, bool forward, bool reset = true)
    {
        if (tween == null) return;
        tween.Play(forward);
        if (reset) tween.ResetToBeginning();
    }

    // ---- Curves -----------------------------------------------------------------------------

    /// <summary>Samples the Bezier curve whose control points are all the given points (pen strokes).</summary>
    public static List<Vector3> ExchangeSmoothCurve(IReadOnlyList<Vector3> points, float smoothness)
    {
        var result = new List<Vector3>();
        if (points.Count == 0) return result;
        int smooth = (int)Math.Round(Math.Max(smoothness, 1f), MidpointRounding.ToEven);
        int count = points.Count * smooth;
        var work = new Vector3[points.Count];
        for (int i = 0; i < count; i++)
        {
            float t = count == 1 ? 0f : Math.Clamp(i / (float)(count - 1), 0f, 1f);
            for (int k = 0; k < work.Length; k++) work[k] = points[k];
            for (int n = work.Length - 1; n > 0; n--)
                for (int k = 0; k < n; k++)
                    work[k] = (1 - t) * work[k] + t * work[k + 1];
            result.Add(work[0]);
        }
        return result;
    }

    // ---- Screen, clipboard, folders ---------------------------------------------------------

    /// <summary>
    /// A picture of a rectangle of the rendered screen (x, y from the bottom left, design pixels).
    /// Without a window (headless) the picture is black.
    /// </summary>
    public static PixelBuffer CaptureScreenshot(int x, int y, int width, int height)
    {
        width = Math.Max(width, 1); height = Math.Max(height, 1);
        var backend = EngineHost.Current?.Backend;
        // straight from the frame: a PNG round trip through a file held three more copies of the screen
        // and took half a second
        var frame = backend?.CaptureFrame();
        if (frame != null)
        {
            if (x == 0 && y == 0 && width == frame.Width && height == frame.Height
                && Screen.Width == frame.Width && Screen.Height == frame.Height) return frame;
            return Crop(frame, x, y, width, height);
        }
        if (backend == null) return Black(width, height);
        var tmp = Path.Combine(Path.GetTempPath(), "tav-capture-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            if (!backend.SaveScreenshot(tmp) || !File.Exists(tmp)) return Black(width, height);
            var shot = PixelBuffer.DecodePng(File.ReadAllBytes(tmp));
            return shot == null ? Black(width, height) : Crop(shot, x, y, width, height);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("截屏失败：" + e.Message);
            return Black(width, height);
        }
        finally
        {
            try { File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    static PixelBuffer Black(int width, int height)
    {
        var result = new PixelBuffer(width, height);
        result.Fill(Color.Black);
        return result;
    }

    /// <summary>The rectangle at (x, y) from the bottom left, in design pixels, of a picture of the whole screen.</summary>
    static PixelBuffer Crop(PixelBuffer shot, int x, int y, int width, int height)
    {
        var result = Black(width, height);
        float sx = shot.Width / (float)Math.Max(Screen.Width, 1);
        float sy = shot.Height / (float)Math.Max(Screen.Height, 1);
        for (int row = 0; row < result.Height; row++)
            for (int col = 0; col < result.Width; col++)
            {
                // Pictures are stored top row first; screen rows count from the bottom.
                int px = (int)((x + col) * sx);
                int py = shot.Height - 1 - (int)((y + row) * sy);
                if (px < 0 || py < 0 || px >= shot.Width || py >= shot.Height) continue;
                result.SetPixel(col, result.Height - 1 - row, shot.GetPixel(px, py));
            }
        return result;
    }

    /// <summary>Nearest-pixel resize.</summary>
    public static PixelBuffer ScaleTo(PixelBuffer source, int width, int height)
    {
        var result = new PixelBuffer(width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                result.SetPixel(x, y, source.GetPixel(x * source.Width / width, y * source.Height / height));
        return result;
    }

    public static void CopyToClipboard(string text)
    {
        if (ClipboardSink != null) ClipboardSink(text);
        else Log.Info("剪贴板不可用");
    }

    /// <summary>Opens the folder in the system's file browser; the path is passed as one argument, never through a shell.</summary>
    public static void RevealInFinder(string folder)
    {
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
        {
            Log.Warning("文件夹不存在：" + folder);
            return;
        }
        var program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var info = new ProcessStartInfo(program) { UseShellExecute = false };
            info.ArgumentList.Add(Path.GetFullPath(folder));
            using var _ = Process.Start(info);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning("无法打开文件夹：" + e.Message);
        }
    }
}
