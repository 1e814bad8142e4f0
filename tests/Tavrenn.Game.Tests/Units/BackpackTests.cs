/*
 * Checks how a unit's Backpack stacks resources, hands them back and decides what fits. Items
 * stand in columns of ten, each resting on the one below, and leave in reverse order. The kind the
 * backpack reports is that of its top item, or Unknown when it is empty. Positions are local to
 * the backpack's root point, which becomes the parent of carried items.
 */
using System.Numerics;

namespace Tavrenn.Game.Tests.Units;

public sealed class BackpackTests
{
    /// <summary>
    /// Not zero, so an item placed in the wrong column shows up in its position.
    /// </summary>
    private static readonly Vector3 ColumnOffset = new(0f, 0f, -0.4f);

    /// <summary>
    /// Loads count bricks and returns them in loading order. The capacity of 30 leaves room above
    /// the 25 that the tests load. The fixture is returned too, so a test can make more items in
    /// the same scene.
    /// </summary>
    private static (UnitsFixture Fixture, Backpack Backpack, List<Resource> Items) Filled(int count)
    {
        var fixture = new UnitsFixture();
        var unit = fixture.LooseUnit(Vector3.Zero);
        var backpack = unit.Backpack;
        backpack.columnOffset = ColumnOffset;
        backpack.SetCapacity(30);
        var items = new List<Resource>();
        for (var i = 0; i < count; i++)
        {
            // Every item a different height, so a stack raised by the wrong item shows.
            var item = fixture.Item(ResourceType.Brick, 0.1f + (0.01f * i));
            backpack.AddResource(item);
            items.Add(item);
        }

        return (fixture, backpack, items);
    }

    [Fact]
    public void TwentyFiveItemsStandInThreeColumnsEachRaisedByTheItemBelow()
    {
        var (_, backpack, items) = Filled(25);

        Assert.Equal(ColumnOffset * 0, items[0].Transform.LocalPosition);
        // Indices 10 and 20 start the second and third columns at ground height, so 25 items split
        // into 10, 10 and 5.
        Assert.Equal(ColumnOffset * 1, items[10].Transform.LocalPosition);
        Assert.Equal(ColumnOffset * 2, items[20].Transform.LocalPosition);
        // Item 11 stands on item 10 alone. Its height starts again from the foot of its own column
        // and owes nothing to the ten items of the first.
        var expectedTwelfth = items[10].Transform.LocalPosition + new Vector3(0f, items[10].MeshHeight, 0f);
        AssertClose(expectedTwelfth, items[11].Transform.LocalPosition);
        var tenthHeight = 0f;
        // Item 9 is the top of the first column, so its height is the sum of the nine below it:
        // 0.10 up to 0.18, about 1.26.
        for (var i = 0; i < 9; i++)
        {
            tenthHeight += items[i].MeshHeight;
        }

        AssertClose(new Vector3(0f, tenthHeight, 0f), items[9].Transform.LocalPosition);
        Assert.NotNull(backpack.rootPoint);
        Assert.All(items, item => Assert.Same(backpack.rootPoint, item.Transform.Parent));
    }

    [Fact]
    public void UnloadingHandsItemsBackLastInFirstOutAndAnEmptyBackpackStartsAgainAtTheFoot()
    {
        var (fixture, backpack, items) = Filled(25);

        // Runs from the last item to the first. The kind is read before each unload, while an item
        // is still on top, and an unloaded item no longer has a parent.
        for (var i = items.Count - 1; i >= 0; i--)
        {
            Assert.Equal(ResourceType.Brick, backpack.CurrentResourceType);
            var unloaded = backpack.UnloadResource();
            Assert.Same(items[i], unloaded);
            Assert.Null(unloaded.Transform.Parent);
        }

        Assert.Equal(ResourceType.Unknown, backpack.CurrentResourceType);
        Assert.False(backpack.HasResources());
        // A different kind is used on purpose: once empty, the backpack is no longer tied to
        // bricks, and stacking starts again at zero.
        var next = fixture.Item(ResourceType.Wood);
        backpack.AddResource(next);
        Assert.Equal(Vector3.Zero, next.Transform.LocalPosition);
        Assert.Equal(ResourceType.Wood, backpack.CurrentResourceType);
    }

    [Fact]
    public void UnloadingTheTopItemLeavesTheKindOfTheNewTop()
    {
        var fixture = new UnitsFixture();
        var backpack = fixture.LooseUnit(Vector3.Zero).Backpack;
        backpack.SetCapacity(5);
        // AddResource takes Wood and then Egg, so it does not enforce a single kind itself. That
        // check belongs to CanAddResource, which callers ask beforehand.
        backpack.AddResource(fixture.Item(ResourceType.Wood));
        backpack.AddResource(fixture.Item(ResourceType.Egg));

        backpack.UnloadResource();

        Assert.Equal(ResourceType.Wood, backpack.CurrentResourceType);
    }

    /// <summary>
    /// The third row has space but the wrong kind, and the fourth the right kind but no space. An
    /// empty backpack with capacity takes a brick because there is no kind to match yet.
    /// </summary>
    [Theory]
    [InlineData(2, 0, ResourceType.Brick, true)]
    [InlineData(2, 1, ResourceType.Wood, true)]
    [InlineData(2, 1, ResourceType.Brick, false)]
    [InlineData(1, 1, ResourceType.Wood, false)]
    [InlineData(0, 0, ResourceType.Wood, false)]
    public void AnItemFitsWhileThereIsSpaceAndTheKindMatches(int capacity, int carried, ResourceType kind, bool fits)
    {
        var fixture = new UnitsFixture();
        var backpack = fixture.LooseUnit(Vector3.Zero).Backpack;
        backpack.SetCapacity(capacity);
        for (var i = 0; i < carried; i++)
        {
            backpack.AddResource(fixture.Item(ResourceType.Wood));
        }

        Assert.Equal(fits, backpack.CanAddResource(fixture.Item(kind)));
        // HasSpace looks at the count alone, so in the third row it is true although the brick
        // does not fit.
        Assert.Equal(capacity > carried, backpack.HasSpace());
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        // Stacked heights are sums of floats, so they are compared within a small distance and not
        // exactly.
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
