/*
 * Covers how resource items leave ResourcesManager and come back to it. GetResource takes an item
 * from the pool named after its kind, and ReturnResource switches it off for the next caller.
 * Scale and physics state must be reset in between, since the same object is handed out again.
 */
using System.Numerics;

namespace Tavrenn.Game.Tests.Economy;

/// <summary>Resource items and their pools.</summary>
public sealed class ResourcesManagerTests
{
    [Fact]
    public void Every_kind_has_a_pool_named_after_it()
    {
        using var economy = new EconomyFixture();

        foreach (var kind in Enum.GetValues<ResourceType>().Where(kind => kind != ResourceType.Unknown))
        {
            Assert.True(economy.Pooling.HasPool(kind.ToString()), kind.ToString());
            Assert.Equal(kind, economy.Resources.GetResource(kind).ResourceType);
        }
    }

    [Fact]
    public void A_returned_item_comes_back_active_at_scale_one_and_at_rest()
    {
        using var economy = new EconomyFixture();
        var item = economy.Resources.GetResource(ResourceType.Wood);
        // The item is deliberately altered, scaled to 2 and set moving, so the checks below prove
        // a reset and not merely untouched defaults.
        item.Transform.LocalScale = new Vector3(2f);
        item.AddForce(new Vector3(0f, 50f, 20f));
        Assert.False(item.rigidBody!.IsKinematic);

        economy.Resources.ReturnResource(item);
        Assert.False(item.GameObject.ActiveSelf);
        var again = economy.Resources.GetResource(ResourceType.Wood);

        // Only if it is the same object do the scale and rest checks say anything about reuse.
        Assert.Same(item, again);
        Assert.True(again.GameObject.ActiveSelf);
        Assert.Equal(Vector3.One, again.Transform.LocalScale);
        Assert.True(again.rigidBody!.IsKinematic);
    }

    [Fact]
    public void A_new_item_rests_until_pushed_and_rests_again_when_picked_up()
    {
        using var economy = new EconomyFixture();
        var item = economy.Resources.GetResource(ResourceType.Brick);
        item.Transform.Position = new Vector3(0f, 1f, 0f);
        Assert.True(item.rigidBody!.IsKinematic);

        item.AddForce(new Vector3(0f, 0f, 300f));
        economy.Frames(10);
        Assert.NotEqual(0f, item.Transform.Position.Z);

        // The push from before is still in effect here; the same ten frames that moved the item
        // must now leave it exactly in place.
        item.PickUp();
        var heldAt = item.Transform.Position;
        economy.Frames(10);
        Assert.Equal(heldAt, item.Transform.Position);
    }

    [Fact]
    public void Every_item_model_has_a_height_to_stack_by()
    {
        using var economy = new EconomyFixture();
        foreach (var kind in Enum.GetValues<ResourceType>().Where(kind => kind != ResourceType.Unknown))
        {
            var (min, _) = ResourceItemModels.Create(kind)!.Bounds();
            var item = economy.Resources.GetResource(kind);

            Assert.InRange(item.MeshHeight, 0.02f, 0.5f);
            // The model's lowest point is at height 0, to two decimals, so an item placed by its
            // origin stands on the surface below it.
            Assert.Equal(0f, min.Y, 2);
        }
    }
}
