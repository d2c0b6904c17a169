using System.Numerics;
using Burstfield.Engine.Mathematics;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Physics;

namespace Burstfield.Obstacles;

public sealed partial class Competitor
{
    // A new spot in the spawn square (centred on the field's centre, not on the spawn point), at its height.
    private void SetRandomPosition()
    {
        var random = Engine.Random;
        var rx = random.Range(-1f, 1f);
        var rz = random.Range(-1f, 1f);
        var radius = _competitorSpawnPoint?.m_radius ?? 0f;
        _newPos = new Vector3(rx, 0f, rz) * radius;
        var y = (_competitorSpawnPoint?.m_tr ?? _competitorSpawnPoint?.Transform)?.Position.Y ?? _tr.Position.Y;
        _newPos.Y = y;
        _initPos = new Vector3(_newPos.X, y, _newPos.Z);
        _tr.Position = _initPos;
    }

    private void TurnTowardPlayer()
    {
        if (_player is null)
            return;
        var to = _player.Position - _tr.Position;
        if (to.LengthSquared() < 1e-8f || new Vector2(to.X, to.Z).LengthSquared() < 1e-8f)
            return;
        var target = Rotations.LookRotation(to, Vector3.UnitY);
        // The same share of the remaining angle per second at any frame rate; for a short frame it is
        // frame time × turn speed, as a plain per-frame step would be.
        var share = 1f - MathF.Exp(-_turnSpeed * Time.Delta);
        if (share > 0f)
            _tr.Rotation = Rotations.Slerp(_tr.Rotation, target, share);
    }

    // Every physics step: a continuous push along the facing while under the speed cap.
    private void MoveForward()
    {
        if (_rb is null)
            return;
        if (_rb.Velocity.Length() < _magnitudeMax)
            _rb.AddForce(_tr.Forward * _moveSpeed, ForceMode.Force);
    }

    private void CheckIfStuck()
    {
        var p = _tr.Position;
        var rounded = new Vector3(RoundVector3(p.X, 10), 0f, RoundVector3(p.Z, 10));
        if (rounded != _posSave)
        {
            _posSave = rounded;
            _timer = 0f;
            return;
        }
        _timer += Time.Delta;
        if (!(_timer > _timerLimit))
            return;
        if (_rb is not null)
        {
            _rb.AddForce(Vector3.UnitY * _forceJump, ForceMode.Impulse);
            var side = Engine.Random.Range(0, 3) - 1;
            _rb.AddForce(_tr.Right * (side * _forceJump), ForceMode.Impulse);
        }
        _timer = 0f;
    }

    private void CheckFall()
    {
        if (_tr.Position.Y < _yLimitFalling)
            ResetMe();
    }

    // The body that carries the hit collider is knocked away from this one, harder the farther apart the centres.
    private void PushThing(in Collision collision)
    {
        if (collision.OtherBody is not { } other || _rb is null)
            return;
        var d = other.Position - _rb.Position;
        other.AddForce(d * _pushForce, ForceMode.Impulse);
    }

    /// <summary>Back to the spawn position, facing the identity, not playing, and deactivated.</summary>
    private void ResetMe()
    {
        if (_rb is not null)
            _rb.Velocity = Vector3.Zero;
        _tr.Position = _initPos;
        _tr.Rotation = Quaternion.Identity;
        _isInteracting = false;
        (_go ?? SceneObject).SetActive(false);
    }

    /// <summary>
    /// <paramref name="value"/> rounded to a step of 1 / <paramref name="decimals"/> (the factor itself, not a
    /// count of digits: 10 rounds to a tenth), halves to the even neighbour.
    /// </summary>
    internal static float RoundVector3(float value, int decimals)
    {
        var f = (float)decimals;
        return Scalar.RoundHalfEven(value * f) / f;
    }
}
