using System.Collections;
using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>
/// One jump of the character, frame by frame: up and down along the jump curve, landing pose near the end. Written
/// out by hand so the same object rewinds for every jump and a jump allocates nothing.
/// </summary>
internal sealed class JumpMotion(PlayerController player) : IEnumerator
{
    enum Phase { Ready, Flying, Over }

    Phase phase;
    float progress, height;
    bool landed;

    public object? Current => null;

    public void Reset() => phase = Phase.Ready;

    public bool MoveNext()
    {
        if (phase == Phase.Over) return false;
        if (phase == Phase.Ready) TakeOff();
        if (progress < 1)
        {
            Fly();
            return true;
        }
        phase = Phase.Over;
        player.grounded = true;
        player.onLand.Invoke();
        return false;
    }

    void TakeOff()
    {
        phase = Phase.Flying;
        player.grounded = false;
        landed = false;
        player.jumping = true;
        player.animator?.SetTrigger("Jump");
        progress = 0;
        height = player.jumpHeigth;
    }

    void Fly()
    {
        progress = MathF.Min(progress + Time.deltaTime / player.JumpDuration(), 1);
        float lift = (player.jumpAnimationCurve?.Evaluate(progress) ?? 0) * height;
        var direction = PlayerController.jumpDirection;
        player.transform.position = player.basePosition + new Vector3(direction.X * lift, direction.Y * lift, 0);
        if (!landed && progress > 0.85f)
        {
            landed = true;
            player.animator?.SetTrigger("Land");
        }
        if (progress > 0.9f) player.jumping = false;
    }
}
