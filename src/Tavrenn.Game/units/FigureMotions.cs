using System.Numerics;

namespace Tavrenn;

/// <summary>
/// The survivors' motions as functions of a state's normalised time: what each animation state looks like.
/// Every work motion reaches its lowest, hardest point exactly at the state's hit event, so the sound and
/// the dust land where the tool does.
/// </summary>
public static class FigureMotions
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>The pose of a base-layer state at a normalised time; unknown states stand at rest.</summary>
    public static FigurePoseFrame Evaluate(string state, float time)
    {
        switch (state)
        {
            case UnitAnimatorController.Walk:
                return Walk(time);
            case UnitAnimatorController.PickUp:
                return PickUp(time);
            case UnitAnimatorController.Chat:
                return Chat(time);
            case UnitAnimatorController.Idle:
                return Idle(time);
        }

        return UnitAnimatorController.ToolOfState(state) is { } tool ? Work(tool, time) : Idle(0f);
    }

    /// <summary>Arms held out in front, as for a carried cargo object.</summary>
    public static void ApplyCarry(ref FigurePoseFrame pose, float weight, float time)
    {
        if (weight <= 0f)
        {
            return;
        }

        var sway = 3f * MathF.Sin(Tau * time);
        pose.LeftArm = Vector2.Lerp(pose.LeftArm, new Vector2(72f + sway, -8f), weight);
        pose.RightArm = Vector2.Lerp(pose.RightArm, new Vector2(72f - sway, -8f), weight);
        pose.BodyPitch = float.Lerp(pose.BodyPitch, Math.Min(pose.BodyPitch, -4f), weight);
    }

    private static FigurePoseFrame Idle(float t)
    {
        var breath = MathF.Sin(Tau * t);
        return new FigurePoseFrame
        {
            BodyLift = 0.008f * breath,
            BodyPitch = 1.5f * breath,
            HeadYaw = 10f * MathF.Sin(Tau * t * 0.5f),
            HeadPitch = -2f,
            LeftArm = new Vector2(4f + (2f * breath), 6f),
            RightArm = new Vector2(4f + (2f * breath), 6f),
        };
    }

    private static FigurePoseFrame Walk(float t)
    {
        var stride = MathF.Sin(Tau * t);
        return new FigurePoseFrame
        {
            BodyLift = 0.035f * MathF.Abs(MathF.Cos(Tau * t)),
            BodyPitch = 7f,
            BodyYaw = 5f * stride,
            HeadPitch = -6f,
            LeftLeg = 30f * stride,
            RightLeg = -30f * stride,
            LeftArm = new Vector2(-26f * stride, 7f),
            RightArm = new Vector2(26f * stride, 7f),
        };
    }

    private static FigurePoseFrame PickUp(float t)
    {
        // One bend down and back up, deepest at the grab.
        var bend = MathF.Sin(MathF.PI * Math.Clamp(t / (2f * UnitAnimatorController.GrabTime), 0f, 1f));
        bend *= bend;
        // A lunge: one leg forward, one back, the hips sinking just as far as the spread feet allow.
        return new FigurePoseFrame
        {
            BodyLift = -0.07f * bend,
            BodyPitch = 62f * bend,
            HeadPitch = -30f * bend,
            LeftArm = new Vector2(12f * bend, 6f - (12f * bend)),
            RightArm = new Vector2(12f * bend, 6f - (12f * bend)),
            LeftLeg = 30f * bend,
            RightLeg = -30f * bend,
        };
    }

    private static FigurePoseFrame Chat(float t)
    {
        var beat = MathF.Sin(Tau * t * 2f);
        var turn = MathF.Sin(Tau * t);
        return new FigurePoseFrame
        {
            BodyYaw = 8f * turn,
            HeadPitch = 6f * beat,
            HeadYaw = -12f * turn,
            LeftArm = new Vector2(12f, 8f),
            RightArm = new Vector2(62f + (28f * beat), 22f + (10f * turn)),
        };
    }

    private static FigurePoseFrame Work(ToolType tool, float t)
    {
        var hit = UnitAnimatorController.HitTime(tool);
        return tool switch
        {
            ToolType.Hammer => Swing(t, hit, rest: 40f, top: 160f, strike: 18f, twoHanded: false),
            ToolType.Axe => Swing(t, hit, rest: 45f, top: 165f, strike: 25f, twoHanded: true),
            ToolType.Pickaxe => Swing(t, hit, rest: 45f, top: 170f, strike: 15f, twoHanded: true),
            ToolType.Shovel => Dig(t, hit),
            ToolType.Crowbar => Push(t, hit, high: 62f, low: 28f, bendHigh: 12f, bendLow: 30f, side: 10f),
            ToolType.Picklock => Push(t, hit, high: 80f, low: 64f, bendHigh: 22f, bendLow: 28f, side: 14f),
            ToolType.HazardKit => Push(t, hit, high: 62f, low: 38f, bendHigh: 6f, bendLow: 16f, side: 12f),
            _ => Push(t, hit, high: 78f, low: 34f, bendHigh: 14f, bendLow: 34f, side: 6f),
        };
    }

    /// <summary>Raise the tool overhead, bring it down hard to the hit, then ease back to rest.</summary>
    private static FigurePoseFrame Swing(float t, float hit, float rest, float top, float strike, bool twoHanded)
    {
        const float drop = 0.14f;
        var windEnd = hit - drop;
        float raise;
        float bend;
        if (t < windEnd)
        {
            var k = Smooth(t / windEnd);
            raise = float.Lerp(rest, top, k);
            bend = float.Lerp(6f, -10f, k);
        }
        else if (t < hit)
        {
            var k = (t - windEnd) / drop;
            k *= k;
            raise = float.Lerp(top, strike, k);
            bend = float.Lerp(-10f, 26f, k);
        }
        else
        {
            var k = Smooth((t - hit) / (1f - hit));
            raise = float.Lerp(strike, rest, k);
            bend = float.Lerp(26f, 6f, k);
        }

        var pose = new FigurePoseFrame
        {
            BodyPitch = bend,
            HeadPitch = 10f - (bend * 0.4f),
            LeftLeg = 14f,
            RightLeg = -10f,
            RightArm = new Vector2(raise, twoHanded ? -12f : 4f),
            LeftArm = twoHanded ? new Vector2(raise - 8f, -14f) : new Vector2(22f, 12f),
        };
        return pose;
    }

    /// <summary>Drive the blade in (the hit), lever the load up and out, then set up the next thrust.</summary>
    private static FigurePoseFrame Dig(float t, float hit)
    {
        const float lift = 0.3f;
        float raise;
        float bend;
        if (t < hit)
        {
            var k = Smooth(t / hit);
            raise = float.Lerp(45f, 12f, k);
            bend = float.Lerp(12f, 34f, k);
        }
        else if (t < hit + lift)
        {
            var k = Smooth((t - hit) / lift);
            raise = float.Lerp(12f, 72f, k);
            bend = float.Lerp(34f, 4f, k);
        }
        else
        {
            var k = Smooth((t - hit - lift) / (1f - hit - lift));
            raise = float.Lerp(72f, 45f, k);
            bend = float.Lerp(4f, 12f, k);
        }

        return new FigurePoseFrame
        {
            BodyPitch = bend,
            HeadPitch = 14f,
            LeftLeg = 18f,
            RightLeg = -12f,
            RightArm = new Vector2(raise, -10f),
            LeftArm = new Vector2(raise + 18f, -12f),
        };
    }

    /// <summary>Both hands push forward and down to the hit and draw back: levering, picking, spraying, hand work.</summary>
    private static FigurePoseFrame Push(float t, float hit, float high, float low, float bendHigh, float bendLow, float side)
    {
        var k = t < hit ? Smooth(t / hit) : 1f - Smooth((t - hit) / (1f - hit));
        return new FigurePoseFrame
        {
            BodyPitch = float.Lerp(bendHigh, bendLow, k),
            HeadPitch = 12f,
            LeftLeg = 10f,
            RightLeg = -8f,
            RightArm = new Vector2(float.Lerp(high, low, k), -side),
            LeftArm = new Vector2(float.Lerp(high, low, k) + 4f, -side),
        };
    }

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - (2f * x));
    }
}
