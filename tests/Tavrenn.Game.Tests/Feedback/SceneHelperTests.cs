/*
 * Checks two small scene helpers without booting a game: a label that copies the camera's
 * rotation, and an animator behaviour that draws a random variant when its state is entered.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Feedback;

public class SceneHelperTests
{
    [Fact]
    public void A_rotator_faces_the_camera_when_made_and_follows_it_every_frame()
    {
        var scene = new Scene();
        var first = Quaternion.CreateFromYawPitchRoll(0.4f, 0.9f, 0f);
        var second = Quaternion.CreateFromYawPitchRoll(-1.2f, 0.7f, 0f);
        scene.Camera.Rotation = first;

        var label = scene.CreateObject("Label").AddComponent<RotatorToCamera>();
        // No tick has run yet, so the rotation must already be set when the component is added.
        Assert.True(Same(first, label.Transform.Rotation));

        scene.Camera.Rotation = second;
        scene.Tick(TestLevel.Step);
        Assert.True(Same(second, label.Transform.Rotation));
    }

    public static TheoryData<int, int[]> Variants => new()
    {
        { 3, [0, 1, 2] },
        { 1, [0] },
        { 0, [0] },
    };

    [Theory]
    [MemberData(nameof(Variants))]
    public void Entering_the_state_picks_every_variant_and_only_those(int amount, int[] expected)
    {
        var controller = new AnimatorController();
        controller.AddParameter("Variant", AnimatorParameterType.Int);
        var layer = controller.AddLayer("Base");
        layer.AddState("Idle", 1f, loop: true);
        layer.AddState("Dance", 1f, loop: true).AddBehaviour(new RandomizerAnimatorBehaviour { parameterName = "Variant", animationsAmount = amount });
        layer.DefaultStateName = "Idle";
        var scene = new Scene(seed: 3);
        var animator = scene.CreateObject("Hen").AddComponent<Animator>();
        animator.Controller = controller;
        // 99 lies outside all the expected sets, so it would show up in `seen` if entering the
        // state failed to write the parameter.
        animator.SetInteger("Variant", 99);

        var seen = new SortedSet<int>();
        for (var i = 0; i < 60; i++)
        {
            animator.Play("Dance");
            seen.Add(animator.GetInteger("Variant"));
            // Going back to Idle makes the next Play enter Dance anew, which draws again. The
            // scene's fixed seed keeps the 60 draws the same in each run.
            animator.Play("Idle");
        }

        Assert.Equal(expected, seen);
    }

    /// <summary>
    /// A quaternion and its negative describe the same rotation, so the sign of the dot product is
    /// dropped. For unit quaternions, the limit of 0.9999 allows a difference of about 1.6 degrees.
    /// </summary>
    private static bool Same(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.9999f;
}
