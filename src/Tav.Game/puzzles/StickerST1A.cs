using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// A sticker of the ST1A panel: once its header releases it, it slides in its one direction every physics
/// step until its anchor reaches a goal (then it snaps onto it) or it touches a sticker or a wall (then the
/// whole board glides back). It moves by its own body, not by a solver: contacts are all the physics it needs.
/// </summary>
public class StickerST1A : BaseLevelItem
{
    public const float GoalRadius = 0.1f;

    public TavDirection moveDir = TavDirection.none;
    public float speed = 10f;
    public Transform? endAnchor;
    public int endLayer;
    public TweenPosition? tweenPos;
    public Rigidbody2D? rig2d;
    [RuntimeOnly] public HeaderST1A? header;
    [RuntimeOnly] public Vector3 cacheTargetPos;
    [RuntimeOnly] public Vector3 cacheLocalPos;
    [RuntimeOnly] public bool isFinished;
    [RuntimeOnly] public bool isNeedMove;
    [RuntimeOnly] public bool isHited;
    [RuntimeOnly] public bool isHorizontal;
    [RuntimeOnly] public AudioSource? moveingAudio;
    bool created;

    /// <summary>Where it stood when the scene was made (its transform until then: a scene built without running).</summary>
    public Vector3 StartPosition => created ? cacheTargetPos : Transform.Position;

    /// <summary>Gliding back to the start after a failed attempt.</summary>
    public bool IsGliding => tweenPos != null && tweenPos.Enabled;

    public static Vector2 Step(TavDirection dir) => dir switch
    {
        TavDirection.left => new Vector2(-1, 0),
        TavDirection.right => new Vector2(1, 0),
        TavDirection.up => new Vector2(0, 1),
        TavDirection.down => new Vector2(0, -1),
        _ => Vector2.Zero,
    };

    public override void OnAwake()
    {
        base.OnAwake();
        rig2d ??= Get<Rigidbody2D>();
        SetColliderFreeze(true);
        cacheTargetPos = Transform.Position;
        cacheLocalPos = Transform.LocalPosition;
        created = true;
        isHorizontal = moveDir is TavDirection.left or TavDirection.right;
        if (tweenPos != null) tweenPos.Finished += OnGlideEnd;
        moveingAudio = SceneObject.FindWithTag("Audio")?.Get<AudioSource>();
    }

    public override void OnDispose()
    {
        base.OnDispose();
        if (tweenPos != null) tweenPos.Finished -= OnGlideEnd;
    }

    /// <summary>Released by its header: it starts sliding on the next physics step.</summary>
    public void OnClickItem()
    {
        isNeedMove = true;
        isFinished = false;
        isHited = false;
        SetColliderFreeze(false);
    }

    public void HeaderClick()
    {
        if (controlEnable && header != null) header.OnClickBy(this);
    }

    public override void OnPhysicsStep()
    {
        if (!isNeedMove || moveDir == TavDirection.none) return;
        var p = Transform.Position + new Vector3(Step(moveDir) * (speed * GameTime.PhysicsDeltaTime), 0);
        // only the sliding axis moves
        if (isHorizontal) p.Y = cacheTargetPos.Y; else p.X = cacheTargetPos.X;
        p.Z = 0;
        Transform.Position = p;
        CheckFinish();
    }

    public override void OnFrame()
    {
        if (!isNeedMove) return;
        var p = Transform.Position;
        if (isHorizontal) p.Y = cacheTargetPos.Y; else p.X = cacheTargetPos.X;
        p.Z = 0;
        Transform.Position = p;
        SlideSound(true);
    }

    /// <summary>The goal under the anchor, if any: a circle cast with no travel against the goals' layers.</summary>
    public void CheckFinish()
    {
        var goal = Physics2D.OverlapCircle(AnchorPoint, GoalRadius, endLayer);
        if (goal == null) { isFinished = false; return; }
        FixStickerPos(goal);
        Finished();
        Owner.SendMessageUpwards("CheckUnlock", null);
    }

    Vector2 AnchorPoint
    {
        get
        {
            var a = endAnchor != null ? endAnchor.Position : Transform.Position;
            return new Vector2(a.X, a.Y);
        }
    }

    public void Finished()
    {
        isNeedMove = false;
        isFinished = true;
        SetColliderFreeze(true);
        SlideSound(false);
    }

    /// <summary>Puts the anchor on the goal's centre, so a finished sticker sits square on its mark.</summary>
    public void FixStickerPos(Collider2D goal)
    {
        var c = goal.Bounds.Center;
        var a = AnchorPoint;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X + c.X - a.X, p.Y + c.Y - a.Y, p.Z);
    }

    /// <summary>It touched a sticker or a wall: the attempt fails.</summary>
    public void HitSticker()
    {
        isNeedMove = false;
        isHited = true;
        Owner.SendMessageUpwards("GameFail", null);
    }

    /// <summary>Back to the start: it glides from where it is; the one that collided sounds the glide.</summary>
    public void RePlay()
    {
        if (isHited)
        {
            AudioSystem.PlayAudioWith(AudioId.ST1AMoveTo);
            SlideSound(true);
        }
        isNeedMove = false;
        isHited = false;
        isFinished = false;
        SetColliderFreeze(true);
        MoveTo(cacheLocalPos);
    }

    public void MoveTo(Vector3 pos)
    {
        if (tweenPos == null || Transform.LocalPosition == pos)
        {
            Transform.LocalPosition = pos;
            return;
        }
        tweenPos.PlayFromHere(pos, inWorld: false);
    }

    void OnGlideEnd(Tween _) => SlideSound(false);

    /// <summary>Body type: kinematic while frozen, dynamic while it slides.</summary>
    public void SetColliderFreeze(bool freeze)
    {
        if (rig2d != null) rig2d.kind = freeze ? BodyKind.Kinematic : BodyKind.Dynamic;
    }

    /// <summary>The one slide loop of the board: off only once nothing slides or glides any more.</summary>
    void SlideSound(bool on)
    {
        if (moveingAudio == null) return;
        if (on)
        {
            if (moveingAudio.IsPlaying) return;
            moveingAudio.volume = GuiSound.Volume;
            moveingAudio.Play();
            return;
        }
        if (moveingAudio.IsPlaying && (header == null || header.game == null || !header.game.AnythingMoves)) moveingAudio.Stop();
    }

    /// <summary>The goal this sticker's path meets first (its centre within reach of the line), ignoring everything else.</summary>
    public Vector2? GoalAhead(IReadOnlyList<Vector2> goals)
    {
        var dir = Step(moveDir);
        if (dir == Vector2.Zero) return null;
        var s = StartPosition;
        var a = endAnchor != null ? endAnchor.Position - Transform.Position : Vector3.Zero;
        var from = new Vector2(s.X + a.X, s.Y + a.Y);
        Vector2? best = null;
        float bestAlong = float.MaxValue;
        foreach (var g in goals)
        {
            var d = g - from;
            float along = Vector2.Dot(d, dir);
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            if (along < 0 || across > 2 * GoalRadius || along >= bestAlong) continue;
            best = g;
            bestAlong = along;
        }
        return best;
    }
}
