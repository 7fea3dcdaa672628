/*
 * Shared helpers for the music volume, object copies, sound, UI scaling and seeded random numbers.
 * The volume is the only state: it is read from DataManager on first use, cached, and written back
 * with an event when it changes.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

// Stand-in until the toolbox lands; only what the shell and the audio system call.
public static class TavTool
{
    static bool mLoaded;
    static float mMusicVolume = 1;

    public static event Action? On_VolumeChanged;

    public static float musicVolume
    {
        get
        {
            if (!mLoaded) { mMusicVolume = DataManager.GetData("Music", 0.6f, false); mLoaded = true; }
            return mMusicVolume;
        }
        set
        {
            // Equality counts only once a value is loaded: before that the field holds 1, not the
            // saved volume, so setting 1 must still be stored.
            if (mLoaded && mMusicVolume == value) return;
            mLoaded = true;
            mMusicVolume = value;
            DataManager.SetData("Music", value, false);
            On_VolumeChanged?.Invoke();
        }
    }

    /// <summary>Copy under a parent, keeping the template's local placement.</summary>
    public static SceneObject Instance(SceneObject template, Transform? parent)
    {
        var copy = SceneObject.Instantiate(template, parent);
        copy.Transform.LocalPosition = template.Transform.LocalPosition;
        copy.Transform.LocalEulerAngles = template.Transform.LocalEulerAngles;
        copy.Transform.LocalScale = template.Transform.LocalScale;
        return copy;
    }

    public static void PlayAudio(AudioClip? clip) => PlayAudio(clip, 1, 1);
    public static void PlayAudio(AudioClip? clip, float volume) => PlayAudio(clip, volume, 1);

    public static void PlayAudio(AudioClip? clip, float volume, float pitch)
    {
        if (clip != null) GuiSound.Play(clip, volume, pitch);
    }

    public static void AdaptiveUIRoot(float width, float height, GuiRoot? root)
    {
        int w = (int)width, h = (int)height;
        if (!root) return;
        // A screen taller in shape than the design keeps the design width: 1920x1080 on 1024x768
        // compares 0.75 with 0.5625 and gives 1920 / 1024 * 768 = 1440. Otherwise the height stays
        // 1080.
        if ((float)Screen.Height / Screen.Width > (float)h / w)
            root!.ManualHeight = (int)Math.Round((double)w / Screen.Width * Screen.Height, MidpointRounding.ToEven);
        else
            root!.ManualHeight = h;
    }

    /// <summary>
    /// Size is half the view height in units, at 100 pixels per unit: 5.4 on a 16:9 screen gives
    /// about 1920x1080.
    /// </summary>
    public static Vector2 GetCameraSizeInPixel(float size) =>
        new((float)Screen.Width / Screen.Height * 2 * size * 100, 2 * size * 100);

    public static int RandomRange(int min, int max, int seed)
    {
        // Zero means a seed taken from the clock; any other seed returns the same number each time
        // for the same range. The upper bound is excluded.
        if (seed == 0)
        {
            long ticks = DateTime.Now.Ticks;
            seed = (int)(ticks | (ticks >> 32));
        }
        return new Random(seed).Next(min, max);
    }
}
