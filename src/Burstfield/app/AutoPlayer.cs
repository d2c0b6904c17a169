using System.Numerics;
using Burstfield.Collectibles;
using Burstfield.Core;
using Burstfield.Engine.Input;
using Burstfield.Engine.Mathematics;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Physics;

namespace Burstfield.App;

/// <summary>
/// A simple bot that plays through the same "Move" action as a player: it heads for the time bonus when it is
/// out, otherwise for the nearest settled point or cube, slows down as it arrives, keeps off the field's edge,
/// shies away toward the centre from competitors that come close, and gives up for a while on a target it cannot
/// get closer to (behind a wall, say).
/// </summary>
/// <remarks>
/// It writes the autopilot stick after every frame, so the character follows it from the next frame, as it
/// would a hand on a gamepad. It only steers while a run is being played. Allocates nothing per frame.
/// </remarks>
internal sealed class AutoPlayer : Component
{
    /// <summary>Targets farther than this from the field's centre are left alone: too near the edge.</summary>
    public const float SafeTargetRadius = 10.2f;

    /// <summary>The bot brakes towards the centre when it would be this far out half a second from now.</summary>
    public const float SafeRadius = 9.6f;

    /// <summary>Top speed the bot asks for, metres per second.</summary>
    public const float CruiseSpeed = 6.5f;

    /// <summary>Seconds without getting closer before a target is given up.</summary>
    public const float GiveUpTime = 2.5f;

    /// <summary>Seconds a given-up target is left alone.</summary>
    public const float IgnoreTime = 4f;

    /// <summary>Frames between two choices of target, a tenth of a second at 60 frames per second; a target that
    /// goes away is replaced at once.</summary>
    public const int ChoiceInterval = 6;

    /// <summary>A competitor nearer than this (flat distance, metres) makes the bot shy away.</summary>
    public const float RivalDistance = 3.5f;

    /// <summary>Tag of the competitors the bot keeps away from.</summary>
    private const string RivalTag = "Competitor";

    // The field's centre, its top at height 0.
    private static readonly Vector3 FieldCentre = Vector3.Zero;

    private SceneObject? _target;
    private int _framesToChoice;
    private CubeMove?[] _cubes = [];
    private PointMove?[] _points = [];
    private float _bestDistance;
    private float _sinceProgress;
    private SceneObject? _ignored;
    // The competitors on the field, looked up with the choice of target; room for every set's at once.
    private readonly List<SceneObject> _rivals = new(16);
    private float _ignoredUntil;

    /// <summary>The stick the bot moves (bound to "Move").</summary>
    public VirtualStick Stick { get; init; } = null!;

    /// <summary>The player's character.</summary>
    public Transform Character { get; init; } = null!;

    /// <summary>The character's body.</summary>
    public RigidBody Body { get; init; } = null!;

    /// <summary>The camera whose axes the move input follows.</summary>
    public Transform Camera { get; init; } = null!;

    /// <summary>The time bonus.</summary>
    public TimerBonus? TimerBonus { get; init; }

    /// <summary>What the bot is heading for, or null.</summary>
    public SceneObject? Target => _target;


    /// <inheritdoc />
    protected override void OnAfterFrame()
    {
        if (PlayController.Current is not { Phase: RunPhase.Playing })
        {
            Stick.Value = Vector2.Zero;
            _target = null;
            return;
        }
        var position = Character.Position;
        var target = _target;
        if (--_framesToChoice <= 0 || !StillWorthIt(target))
        {
            target = ChooseTarget(position);
            _framesToChoice = ChoiceInterval;
            _rivals.Clear();
            Engine.FindAllWithTag(RivalTag, _rivals);
        }
        TrackProgress(target, position);

        Vector3 wanted;
        if (target is not null)
        {
            var to = Flat(target.Transform.Position - position);
            var distance = to.Length();
            // Full speed from afar, easing off over the last couple of metres, never quite stopping short.
            var speed = MathF.Min(CruiseSpeed, 1.5f + distance * 2f);
            wanted = distance > 0f ? to / distance * speed : Vector3.Zero;
        }
        else
        {
            wanted = Flat(FieldCentre - position) * 0.8f;
        }
        wanted = ShyAway(wanted, position);
        var velocity = Flat(Body.Velocity);
        var ahead = Flat(position + velocity * 0.5f - FieldCentre);
        if (ahead.Length() > SafeRadius)
            wanted = -Vectors.NormalizeOrZero(ahead) * CruiseSpeed;

        // Steer the velocity towards the wanted one, through the camera's axes as the move action does.
        var steer = wanted - velocity;
        var push = MathF.Min(1f, steer.Length() / 2f);
        var direction = Vectors.NormalizeOrZero(steer) * push;
        var right = Flat(Camera.Right);
        var forward = Flat(Camera.Forward);
        var forwardLength = forward.Length();
        if (forwardLength < 1e-3f)
        {
            Stick.Value = Vector2.Zero;
            return;
        }
        var x = Vector3.Dot(direction, Vectors.NormalizeOrZero(right));
        var y = Vector3.Dot(direction, forward / forwardLength) / forwardLength;
        Stick.Value = new Vector2(x, y);
    }

    // The nearer a competitor, the more the bot heads away from it and toward the centre instead, so a shove
    // does not catch it near the edge.
    private Vector3 ShyAway(Vector3 wanted, Vector3 position)
    {
        var threat = 0f;
        var away = Vector3.Zero;
        for (var i = 0; i < _rivals.Count; i++)
        {
            var rival = _rivals[i];
            if (!rival.ActiveInHierarchy)
                continue;
            var from = Flat(position - rival.Transform.Position);
            var distance = from.Length();
            if (distance >= RivalDistance || distance < 1e-4f)
                continue;
            var closeness = 1f - distance / RivalDistance;
            away += from / distance * closeness;
            threat = MathF.Max(threat, closeness);
        }
        if (threat <= 0f)
            return wanted;
        var escape = Vectors.NormalizeOrZero(Vectors.NormalizeOrZero(away) + Vectors.NormalizeOrZero(Flat(FieldCentre - position))) * CruiseSpeed;
        return Vector3.Lerp(wanted, escape, MathF.Min(1f, threat * 1.5f));
    }

    private SceneObject? ChooseTarget(Vector3 position)
    {
        var now = Time.SinceStart;
        SceneObject? best = null;
        var bestScore = float.MaxValue;
        if (TimerBonus is { IsInteractable: true } bonus && bonus.SceneObject.ActiveSelf && Reachable(bonus.Transform.Position))
        {
            // The bonus comes first: it is worth a whole new minute.
            return bonus.SceneObject;
        }
        if (PoolPoints.Current is { } points)
        {
            var moves = Cached(points.Objects, ref _points);
            for (var i = 0; i < moves.Length; i++)
                if (moves[i] is { CurrentState: PointMove.States.Ready } point && point.SceneObject.ActiveSelf)
                    Consider(point.SceneObject, position, now, 0.8f, ref best, ref bestScore);
        }
        if (PoolCubes.Current is { } cubes)
        {
            var moves = Cached(cubes.Objects, ref _cubes);
            for (var i = 0; i < moves.Length; i++)
                if (moves[i] is { IsOpen: false } cube && cube.SceneObject.ActiveSelf)
                    Consider(cube.SceneObject, position, now, 1f, ref best, ref bestScore);
        }
        return best;
    }

    // A target chosen earlier that can still be taken.
    private bool StillWorthIt(SceneObject? target)
    {
        if (target is null || !target.ActiveSelf)
            return false;
        if (target.Get<PointMove>() is { } point)
            return point.CurrentState == PointMove.States.Ready;
        if (target.Get<CubeMove>() is { } cube)
            return !cube.IsOpen;
        return TimerBonus is { IsInteractable: true };
    }

    // The pool's components, looked up once per copy: the pools only ever grow.
    private static T?[] Cached<T>(IReadOnlyList<SceneObject> objects, ref T?[] cache) where T : Component
    {
        if (cache.Length != objects.Count)
        {
            var grown = new T?[objects.Count];
            Array.Copy(cache, grown, Math.Min(cache.Length, grown.Length));
            for (var i = cache.Length; i < grown.Length; i++)
                grown[i] = objects[i].Get<T>();
            cache = grown;
        }
        return cache;
    }

    private void Consider(SceneObject candidate, Vector3 position, float now, float weight, ref SceneObject? best, ref float bestScore)
    {
        var at = candidate.Transform.Position;
        if (!Reachable(at) || (candidate == _ignored && now < _ignoredUntil))
            return;
        var score = Flat(at - position).Length() * weight;
        if (score < bestScore)
        {
            best = candidate;
            bestScore = score;
        }
    }

    // On the field, not too near its edge, and not still high up in the air.
    private bool Reachable(Vector3 at) =>
        at.Y > FieldCentre.Y - 0.5f && at.Y < FieldCentre.Y + 4f && Flat(at - FieldCentre).Length() < SafeTargetRadius;

    private void TrackProgress(SceneObject? target, Vector3 position)
    {
        if (target is null)
        {
            _target = null;
            return;
        }
        var distance = Flat(target.Transform.Position - position).Length();
        if (target != _target)
        {
            _target = target;
            _bestDistance = distance;
            _sinceProgress = 0f;
            return;
        }
        if (distance < _bestDistance - 0.3f)
        {
            _bestDistance = distance;
            _sinceProgress = 0f;
            return;
        }
        _sinceProgress += Time.Delta;
        if (_sinceProgress > GiveUpTime)
        {
            _ignored = target;
            _ignoredUntil = Time.SinceStart + IgnoreTime;
            _target = null;
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
