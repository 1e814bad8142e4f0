using System.Numerics;

namespace Tavrenn;

/// <summary>
/// One pose of a survivor figure, in degrees. Arms: X raises the arm forward from hanging straight down,
/// whatever the body's bend (90 points it ahead, 180 straight up), Y swings it out to its own side (negative: across the body). Legs: raised forward. Body: bent forward
/// at the hips (negative leans back) and turned; head: nodded down and turned. Lift raises the hips in metres.
/// </summary>
public struct FigurePoseFrame
{
    public float BodyLift { get; set; }
    public float BodyPitch { get; set; }
    public float BodyYaw { get; set; }
    public float HeadPitch { get; set; }
    public float HeadYaw { get; set; }
    public Vector2 LeftArm { get; set; }
    public Vector2 RightArm { get; set; }
    public float LeftLeg { get; set; }
    public float RightLeg { get; set; }

    public static FigurePoseFrame Lerp(in FigurePoseFrame a, in FigurePoseFrame b, float t) => new()
    {
        BodyLift = a.BodyLift + ((b.BodyLift - a.BodyLift) * t),
        BodyPitch = a.BodyPitch + ((b.BodyPitch - a.BodyPitch) * t),
        BodyYaw = a.BodyYaw + ((b.BodyYaw - a.BodyYaw) * t),
        HeadPitch = a.HeadPitch + ((b.HeadPitch - a.HeadPitch) * t),
        HeadYaw = a.HeadYaw + ((b.HeadYaw - a.HeadYaw) * t),
        LeftArm = Vector2.Lerp(a.LeftArm, b.LeftArm, t),
        RightArm = Vector2.Lerp(a.RightArm, b.RightArm, t),
        LeftLeg = a.LeftLeg + ((b.LeftLeg - a.LeftLeg) * t),
        RightLeg = a.RightLeg + ((b.RightLeg - a.RightLeg) * t),
    };
}
