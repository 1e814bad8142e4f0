/*
 * Builds the meshes a survivor figure is put together from, along with the joint offsets that
 * place them. Each mesh method starts a new Mesh and chains coloured primitives onto it, with +Y
 * up and +Z as the front. Colours come from a FigureLook or from arguments, while the hazard suit
 * passes its own fixed colours through the same Sleeve, Hips and Leg builders. Portrait reuses
 * Head and Headwear, lifting their parts by NeckJoint into the torso's space. Sizes and joints
 * depend on one another, so check a changed piece against its neighbours.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The pieces of a survivor figure, each in the space of the joint it hangs from: the legs hang down from
/// the hip joints, the arms from the shoulders, the torso rises from the hips and the head from the neck.
/// Proportions are chunky on purpose: a big head and clear colour blocks read at the game's distance.
/// </summary>
public static class FigureModels
{
    /// <summary>
    /// Follows from the leg: the shoe reaches 0.49 + 0.05 = 0.54 below the hip joint, which lies
    /// 0.02 below the hips, so hips at 0.56 put the soles at height 0. Change it together with Leg
    /// or HipJoint.Y.
    /// </summary>
    public const float HipHeight = 0.56f;
    public const float ArmLength = 0.38f;
    public static readonly Vector3 HipJoint = new(0.085f, -0.02f, 0f);
    public static readonly Vector3 TorsoJoint = new(0f, 0.04f, 0f);
    /// <summary>
    /// Given for the positive X side. The sleeve's inner face lies at 0.215 - 0.0575 = 0.1575,
    /// inside the shirt's half width of 0.19, so arm and torso overlap without a gap.
    /// </summary>
    public static readonly Vector3 ShoulderJoint = new(0.215f, 0.42f, 0f);
    public static readonly Vector3 NeckJoint = new(0f, 0.48f, 0f);
    public static readonly Vector3 BackpackRoot = new(0f, 0.12f, -0.32f);
    public static readonly Vector3 BackpackColumnOffset = new(0f, 0f, -0.17f);
    public static readonly Vector3 CargoPoint = new(0f, 0.2f, 0.34f);

    private static readonly Color Eye = Color.FromHex("#2A1E18");
    private static readonly Color HazardYellow = Color.FromHex("#E9C31F");
    private static readonly Color HazardShade = Color.FromHex("#B8950E");
    private static readonly Color Reflective = Color.FromHex("#D5DADF");
    private static readonly Color Rubber = Color.FromHex("#26282B");
    private static readonly Color Visor = Color.FromHex("#5FB4C9");
    /// <summary>
    /// Tips a cylinder's Y axis onto Z, so the Y of its size becomes its depth from front to back.
    /// </summary>
    private static readonly Quaternion AlongZ = MathUtil.Euler(90f, 0f, 0f);

    /// <summary>
    /// The belt is 0.01 wider and deeper than the trousers and so stands out 0.005 on each side;
    /// with equal sizes the two colours would share a plane and flicker.
    /// </summary>
    public static Mesh Hips(Color trousers, Color belt) => new Mesh("Hips")
        .Box(new Vector3(0f, 0f, 0f), new Vector3(0.32f, 0.14f, 0.2f), trousers)
        .Box(new Vector3(0f, 0.065f, 0f), new Vector3(0.33f, 0.035f, 0.21f), belt);

    public static Mesh Leg(Color trousers, Color shoes) => new Mesh("Leg")
        .Box(new Vector3(0f, -0.24f, 0f), new Vector3(0.13f, 0.44f, 0.14f), trousers)
        .Box(new Vector3(0f, -0.49f, 0.03f), new Vector3(0.145f, 0.1f, 0.21f), shoes);

    /// <summary>
    /// The two shirt boxes overlap between 0.22 and 0.25, which hides the seam. The chest patch
    /// ends at z 0.122, just in front of the chest face at 0.115.
    /// </summary>
    public static Mesh Shirt(FigureLook look) => new Mesh("Shirt")
        .Box(new Vector3(0f, 0.13f, 0f), new Vector3(0.33f, 0.24f, 0.2f), look.Shirt)
        .Box(new Vector3(0f, 0.34f, 0f), new Vector3(0.38f, 0.24f, 0.23f), look.Shirt)
        .Box(new Vector3(0f, 0.47f, 0f), new Vector3(0.2f, 0.04f, 0.17f), look.ShirtTrim)
        .Box(new Vector3(0.09f, 0.34f, 0.117f), new Vector3(0.08f, 0.07f, 0.01f), look.ShirtTrim)
        .Box(new Vector3(0f, 0.03f, 0f), new Vector3(0.335f, 0.04f, 0.205f), look.ShirtTrim);

    public static Mesh Sleeve(Color cloth, Color trim, Color hand) => new Mesh("Sleeve")
        .Box(new Vector3(0f, -0.16f, 0f), new Vector3(0.115f, 0.34f, 0.125f), cloth)
        .Box(new Vector3(0f, -0.31f, 0f), new Vector3(0.12f, 0.04f, 0.13f), trim)
        .Sphere(new Vector3(0f, -ArmLength, 0f), 0.115f, hand);

    public static Mesh Head(FigureLook look) => new Mesh("Head")
        .Cylinder(new Vector3(0f, 0.02f, 0f), 0.11f, 0.07f, look.Skin)
        .Sphere(new Vector3(0f, 0.2f, 0f), 0.34f, look.Skin)
        .Sphere(new Vector3(-0.065f, 0.22f, 0.152f), 0.05f, Eye)
        .Sphere(new Vector3(0.065f, 0.22f, 0.152f), 0.05f, Eye)
        .Sphere(new Vector3(0f, 0.17f, 0.17f), 0.055f, Shade(look.Skin, 0.9f))
        .Box(new Vector3(-0.065f, 0.275f, 0.148f), new Vector3(0.07f, 0.018f, 0.02f), look.Hair)
        .Box(new Vector3(0.065f, 0.275f, 0.148f), new Vector3(0.07f, 0.018f, 0.02f), look.Hair);

    /// <summary>Hair or hat of the kind, in the head's space.</summary>
    public static Mesh Headwear(FigureLook look)
    {
        var mesh = new Mesh(look.Headwear.ToString());
        // Each style has its own case and there is no default, so a style added to the enum gets
        // an empty mesh here, or just a beard, until it has a case.
        switch (look.Headwear)
        {
            case HeadwearStyle.Ponytail:
                mesh.Add(PrimitiveKind.Sphere, new Vector3(0f, 0.3f, -0.03f), new Vector3(0.37f, 0.25f, 0.36f), look.Hair)
                    .Box(new Vector3(0f, 0.345f, 0.12f), new Vector3(0.28f, 0.07f, 0.08f), look.Hair)
                    .Sphere(new Vector3(0f, 0.27f, -0.2f), 0.09f, look.Headgear)
                    .Add(PrimitiveKind.Sphere, new Vector3(0f, 0.15f, -0.24f), new Vector3(0.12f, 0.24f, 0.12f), look.Hair);
                break;
            case HeadwearStyle.Cap:
                mesh.Add(PrimitiveKind.Sphere, new Vector3(0f, 0.27f, -0.02f), new Vector3(0.355f, 0.2f, 0.35f), look.Hair)
                    .Cylinder(new Vector3(0f, 0.34f, 0f), 0.355f, 0.08f, look.Headgear)
                    .Add(PrimitiveKind.Sphere, new Vector3(0f, 0.38f, 0f), new Vector3(0.355f, 0.16f, 0.355f), look.Headgear)
                    .Box(new Vector3(0f, 0.32f, 0.21f), new Vector3(0.27f, 0.025f, 0.16f), Shade(look.Headgear, 0.8f));
                break;
            case HeadwearStyle.Beanie:
                mesh.Add(PrimitiveKind.Sphere, new Vector3(0f, 0.32f, -0.01f), new Vector3(0.375f, 0.32f, 0.375f), look.Headgear)
                    .Cylinder(new Vector3(0f, 0.285f, 0f), 0.38f, 0.07f, Shade(look.Headgear, 0.78f))
                    .Sphere(new Vector3(0f, 0.49f, 0f), 0.11f, Color.FromHex("#F4EEE0"))
                    .Box(new Vector3(-0.165f, 0.17f, -0.03f), new Vector3(0.04f, 0.16f, 0.12f), look.Hair)
                    .Box(new Vector3(0.165f, 0.17f, -0.03f), new Vector3(0.04f, 0.16f, 0.12f), look.Hair);
                break;
            case HeadwearStyle.Headband:
                // The band's centre is 0.02 ahead of the hair's, so it shows in front (0.186
                // against 0.165), while at the back the hair bulges over it.
                mesh.Add(PrimitiveKind.Sphere, new Vector3(0f, 0.29f, -0.02f), new Vector3(0.37f, 0.27f, 0.37f), look.Hair)
                    .Add(PrimitiveKind.Sphere, new Vector3(0f, 0.39f, -0.04f), new Vector3(0.32f, 0.2f, 0.3f), look.Hair)
                    .Cylinder(new Vector3(0f, 0.3f, 0f), 0.372f, 0.05f, look.Headgear);
                break;
            case HeadwearStyle.BrimHat:
                // The hat covers the top of the head, so no hair is drawn for this style. The band
                // is 0.005 wider than the crown to stay visible.
                mesh.Cylinder(new Vector3(0f, 0.41f, 0f), 0.3f, 0.17f, look.Headgear)
                    .Cylinder(new Vector3(0f, 0.335f, 0f), 0.58f, 0.025f, look.Headgear)
                    .Cylinder(new Vector3(0f, 0.355f, 0f), 0.305f, 0.04f, Shade(look.Headgear, 0.55f));
                break;
        }

        // Runs after the switch so that a beard goes with any style. It is part of this mesh and
        // not of Head, so drawing Head alone leaves it out.
        if (look.HasBeard)
        {
            mesh.Add(PrimitiveKind.Sphere, new Vector3(0f, 0.1f, 0.11f), new Vector3(0.27f, 0.17f, 0.14f), look.Hair)
                .Box(new Vector3(0f, 0.155f, 0.165f), new Vector3(0.12f, 0.025f, 0.03f), look.Hair);
        }

        return mesh;
    }

    /// <summary>
    /// Sized to enclose the bare Head, not the Headwear: a brim 0.58 wide would stick out of a hood
    /// 0.39 wide. The visor ends at z 0.21, ahead of its rubber frame at 0.2, and the frame hides
    /// the eyes.
    /// </summary>
    public static Mesh HazardHood() => new Mesh("HazardHood")
        .Add(PrimitiveKind.Sphere, new Vector3(0f, 0.22f, -0.015f), new Vector3(0.39f, 0.38f, 0.38f), HazardYellow)
        .Box(new Vector3(0f, 0.24f, 0.165f), new Vector3(0.29f, 0.13f, 0.07f), Rubber)
        .Box(new Vector3(0f, 0.245f, 0.19f), new Vector3(0.25f, 0.095f, 0.04f), Visor)
        .Add(PrimitiveKind.Cylinder, new Vector3(0f, 0.12f, 0.2f), new Vector3(0.1f, 0.08f, 0.1f), Rubber, AlongZ)
        .Add(PrimitiveKind.Cylinder, new Vector3(-0.09f, 0.11f, 0.17f), new Vector3(0.07f, 0.06f, 0.07f), Rubber, MathUtil.Euler(90f, -35f, 0f))
        .Add(PrimitiveKind.Cylinder, new Vector3(0.09f, 0.11f, 0.17f), new Vector3(0.07f, 0.06f, 0.07f), Rubber, MathUtil.Euler(90f, 35f, 0f));

    /// <summary>
    /// Keeps the box centres of Shirt but makes the two main boxes 0.01 to 0.02 larger in each
    /// direction, so the same shoulder and neck joints still fit.
    /// </summary>
    public static Mesh HazardTop() => new Mesh("HazardTop")
        .Box(new Vector3(0f, 0.13f, 0f), new Vector3(0.35f, 0.25f, 0.215f), HazardYellow)
        .Box(new Vector3(0f, 0.34f, 0f), new Vector3(0.395f, 0.25f, 0.24f), HazardYellow)
        .Box(new Vector3(0f, 0.26f, 0f), new Vector3(0.4f, 0.035f, 0.245f), Reflective)
        .Box(new Vector3(0f, 0.03f, 0f), new Vector3(0.355f, 0.04f, 0.22f), HazardShade);

    /// <summary>
    /// Has exactly the shape of the plain sleeve, as the suit's hips and legs do of theirs, so it
    /// has to replace that piece; drawn over it, their faces would coincide.
    /// </summary>
    public static Mesh HazardSleeve() => Sleeve(HazardYellow, Reflective, Rubber);

    public static Mesh HazardHips() => Hips(HazardYellow, HazardShade);

    public static Mesh HazardLeg() => Leg(HazardYellow, Rubber);

    /// <summary>
    /// Modelled in the torso's space: the pack touches the back and the two straps lie on the
    /// chest, ending at z 0.123 to clear the shirt and the hazard top. The board takes its height
    /// from BackpackRoot, so its upper face stays level with that point.
    /// </summary>
    public static Mesh Backpack(FigureLook look) => new Mesh("Backpack")
        .Box(new Vector3(0f, 0.27f, -0.18f), new Vector3(0.3f, 0.32f, 0.14f), look.Backpack)
        .Box(new Vector3(0f, 0.4f, -0.185f), new Vector3(0.31f, 0.09f, 0.155f), Shade(look.Backpack, 0.78f))
        .Box(new Vector3(0f, 0.2f, -0.256f), new Vector3(0.16f, 0.1f, 0.02f), Shade(look.Backpack, 0.85f))
        .Box(new Vector3(0f, BackpackRoot.Y - 0.015f, -0.31f), new Vector3(0.32f, 0.03f, 0.24f), Color.FromHex("#4B3A28"))
        .Box(new Vector3(-0.09f, 0.3f, 0.117f), new Vector3(0.045f, 0.36f, 0.012f), Color.FromHex("#3B2E22"))
        .Box(new Vector3(0.09f, 0.3f, 0.117f), new Vector3(0.045f, 0.36f, 0.012f), Color.FromHex("#3B2E22"));

    /// <summary>The head with its hair or hat and shoulders: the kind's portrait, rendered as an icon.</summary>
    public static Mesh Portrait(FigureLook look)
    {
        var mesh = new Mesh(look.Name + "Portrait");
        foreach (var part in Head(look).Parts)
        {
            // The with expression copies the part and changes just its offset, so size, colour and
            // rotation carry over. An eye at y 0.22 ends up at 0.7.
            mesh.Add(part with { Offset = part.Offset + NeckJoint });
        }

        foreach (var part in Headwear(look).Parts)
        {
            mesh.Add(part with { Offset = part.Offset + NeckJoint });
        }

        // These boxes repeat the chest and collar of Shirt; keep the numbers equal, or the
        // portrait's shoulders will differ from the figure's.
        return mesh
            .Box(new Vector3(0f, 0.34f, 0f), new Vector3(0.38f, 0.24f, 0.23f), look.Shirt)
            .Box(new Vector3(0f, 0.47f, 0f), new Vector3(0.2f, 0.04f, 0.17f), look.ShirtTrim);
    }

    /// <summary>
    /// Scales red, green and blue and keeps alpha; a factor below 1 darkens. Nothing is clamped
    /// here.
    /// </summary>
    private static Color Shade(Color color, float factor) => new(color.R * factor, color.G * factor, color.B * factor, color.A);
}
