/*
 * Chooses an orthographic size that keeps either the design width or the design height, depending
 * on the screen's aspect ratio. It runs on start and again when refreshRightNow is set, which the
 * next frame clears. The result is copied to cameraSize, which stays 0 until a camera has been
 * sized, so IsInit depends on it.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>Sizes the main camera so the design picture fits the screen's shape.</summary>
public class FixCamera : BaseObject
{
    public float devWidth = 1920;
    public float devHeight = 1080;
    public bool refreshRightNow;
    public bool adaptByLandscape = true;
    [RuntimeOnly] public Camera? thisCamera;
    [RuntimeOnly] public float cameraSize;

    public float CameraSize => cameraSize;
    public bool IsInit => cameraSize > 0;

    public override void OnAwake()
    {
        base.OnAwake();
        thisCamera = Owner.Get<Camera>();
    }

    public override void OnStart()
    {
        base.OnStart();
        RefreshPos();
    }

    public override void OnFrame()
    {
        if (!refreshRightNow) return;
        refreshRightNow = false;
        RefreshPos();
    }

    public void RefreshPos()
    {
        if (!thisCamera) thisCamera = Owner.Get<Camera>();
        if (!thisCamera || Screen.Height <= 0) return;
        float aspect = (float)Screen.Width / Screen.Height;
        bool wide = aspect > TavManager.fullDisplayAspectRatio;
        // With adaptByLandscape on, screens up to the limit keep the width and wider ones keep the
        // height; with it off, the two cases swap.
        if (adaptByLandscape ? !wide : wide) AdaptByLandscape(aspect);
        else AdaptByPortrait();
    }

    // keep the design width
    void AdaptByLandscape(float aspect)
    {
        // Half the view height at 100 pixels per unit: width 1920 at 4:3 gives 1920 / 2.667 * 0.01
        // = 7.2, and at 16:9 it gives 5.4.
        thisCamera!.orthographicSize = devWidth / (aspect * 2) * 0.01f;
        cameraSize = thisCamera.orthographicSize;
    }

    // keep the design height
    void AdaptByPortrait()
    {
        // Independent of the aspect ratio: 1080 * 0.5 * 0.01 = 5.4.
        thisCamera!.orthographicSize = devHeight * 0.5f * 0.01f;
        cameraSize = thisCamera.orthographicSize;
    }
}
