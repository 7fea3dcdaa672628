/*
 * Steps a GuiImage through a list of sprites at a set rate, forwards or backwards, once or in a
 * loop. OnCreated finds the image on the owner, OnFirstFrame applies AutoPlay, and OnFrame then
 * moves mCurFrame and hands it to SetSprite. Play, PlayReverse, Pause and Resume only set flags
 * that OnFrame reads, while Stop and Rewind also redraw frame 0 at once.
 */
using System.Collections;
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>Frame-by-frame sprite animation (the request spinner).</summary>
public sealed class LoadingAnimation : Script
{
    public List<Sprite> SpriteFrames = new();
    public float FPS = 5;
    public bool AutoPlay;
    public bool Loop;
    [RuntimeOnly] public GuiImage? ImageSource;
    [RuntimeOnly] public bool IsPlaying;
    [RuntimeOnly] public bool Foward = true;
    [RuntimeOnly] public int mCurFrame;
    [RuntimeOnly] public float mDelta;

    public int FrameCount => SpriteFrames.Count;

    public override void OnCreated() => ImageSource = Owner.Get<GuiImage>();

    public override void OnFirstFrame()
    {
        if (AutoPlay) Play(); else IsPlaying = false;
    }

    public override void OnFrame()
    {
        if (!IsPlaying || FrameCount == 0 || FPS <= 0) return;
        mDelta += GameTime.DeltaTime;
        // At FPS 5 a step needs more than 0.2 s gathered; the surplus is dropped, so one long
        // frame still moves a single sprite.
        if (mDelta <= 1f / FPS) return;
        mDelta = 0;
        mCurFrame += Foward ? 1 : -1;
        if (mCurFrame >= FrameCount)
        {
            // With 4 sprites, index 3 steps to 4: looping wraps to 0, otherwise it goes back to 3
            // and playback stops.
            if (Loop) mCurFrame = 0; else { mCurFrame = FrameCount - 1; IsPlaying = false; }
        }
        else if (mCurFrame < 0)
        {
            if (Loop) mCurFrame = FrameCount - 1; else { mCurFrame = 0; IsPlaying = false; }
        }
        SetSprite(mCurFrame);
    }

    public void Play() { IsPlaying = true; Foward = true; }
    public void PlayReverse() { IsPlaying = true; Foward = false; }
    public void Pause() => IsPlaying = false;
    public void Resume() => IsPlaying = true;
    public void Stop() { IsPlaying = false; mCurFrame = 0; mDelta = 0; SetSprite(0); }
    public void Rewind() { mCurFrame = 0; mDelta = 0; IsPlaying = true; Foward = true; SetSprite(0); }

    public void SetSprite(int idx)
    {
        if (idx < 0 || idx >= FrameCount || ImageSource == null) return;
        ImageSource.sprite = SpriteFrames[idx];
        ImageSource.MakePixelPerfect();
    }
}
