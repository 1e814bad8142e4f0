/*
 * Checks how a UnitsInteractionTarget shares out its interaction points among units.
 * GetInteractPoint proposes a free point, but it is taken only when ReserveInteractPoint is
 * called, and UnReserveInteractPoint frees it again. The isIndependentDistance flag switches the
 * choice from the nearest free point to the first free one in child order. The last tests cover
 * waiting spots and an object that has no points.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Units;

public sealed class InteractionTargetTests
{
    /// <summary>
    /// Builds the points under a child with the name the component looks for, and does so before
    /// adding the component. Their order here is the order of target.Points, which the tests index
    /// into.
    /// </summary>
    private static UnitsInteractionTarget Target(UnitsFixture fixture, bool independent, params Vector3[] points)
    {
        var go = fixture.Scene.CreateObject("Crate");
        var parent = fixture.Scene.CreateObject(UnitsInteractionTarget.PointsParentName, go.Transform);
        for (var i = 0; i < points.Length; i++)
        {
            fixture.Scene.CreateObject("Point" + i, parent.Transform).Transform.Position = points[i];
        }

        var target = go.AddComponent<UnitsInteractionTarget>();
        target.isIndependentDistance = independent;
        return target;
    }

    /// <summary>
    /// The three points are each 3 away from the origin, so a unit standing there finds them
    /// equally near.
    /// </summary>
    private static readonly Vector3[] Line = { new(-3f, 0f, 0f), new(0f, 0f, 3f), new(3f, 0f, 0f) };

    [Fact]
    public void PointsGoToTheNearestFreeOneAndEqualDistancesKeepChildOrder()
    {
        var fixture = new UnitsFixture();
        var target = Target(fixture, false, Line);
        var east = fixture.LooseUnit(new Vector3(5f, 0f, 0f));
        var middle = fixture.LooseUnit(new Vector3(0f, 0f, 0f));

        // From x = 5 the third point is 2 away, the second about 5.8 and the first 8, so the last
        // in child order wins on distance.
        var eastPoint = target.GetInteractPoint(east.Transform);
        Assert.Same(target.Points[2], eastPoint);
        target.ReserveInteractPoint(east, eastPoint);

        // From the centre the first and second points are both 3 away: the earlier one wins.
        Assert.Same(target.Points[0], target.GetInteractPoint(middle.Transform));
    }

    [Fact]
    public void WithIndependentDistanceUnitsFromOppositeSidesTakePointsInChildOrder()
    {
        var fixture = new UnitsFixture();
        var target = Target(fixture, true, Line);
        var east = fixture.LooseUnit(new Vector3(5f, 0f, 0f));
        var west = fixture.LooseUnit(new Vector3(-5f, 0f, 0f));

        // The east unit gets the first point although it is the farthest from it, at 8. The west
        // unit would be nearest to that same point, but it is reserved, so the second one follows.
        var first = target.GetInteractPoint(east.Transform);
        target.ReserveInteractPoint(east, first);
        var second = target.GetInteractPoint(west.Transform);

        Assert.Same(target.Points[0], first);
        Assert.Same(target.Points[1], second);
    }

    [Fact]
    public void AFourthUnitAtThreePointsWaitsUntilOneIsGivenBack()
    {
        var fixture = new UnitsFixture();
        var target = Target(fixture, false, Line);
        // One unit more than there are points. The first three reserve what they are offered,
        // which uses up the target.
        var units = Enumerable.Range(0, 4).Select(i => fixture.LooseUnit(new Vector3(i, 0f, -4f))).ToArray();
        for (var i = 0; i < 3; i++)
        {
            Assert.True(target.HasInteractPoint());
            target.ReserveInteractPoint(units[i], target.GetInteractPoint(units[i].Transform));
        }

        Assert.False(target.HasInteractPoint());
        // With no free point the answer is the target's own transform and not null, so callers
        // should ask HasInteractPoint to tell the two apart.
        Assert.Same(target.Transform, target.GetInteractPoint(units[3].Transform));
        // The reserved point is looked up before it is given back, while the unit is still tied to
        // it. Being the one free point afterwards, it must be what the fourth unit is offered.
        var given = target.TryGetReservedPoint(units[1], out var freed) ? freed : null;

        target.UnReserveInteractPoint(units[1]);

        Assert.True(target.HasInteractPoint());
        Assert.Same(given, target.GetInteractPoint(units[3].Transform));
    }

    [Fact]
    public void AUnitTakingASecondPointGivesItsFirstBack()
    {
        var fixture = new UnitsFixture();
        var target = Target(fixture, true, Line[0], Line[1]);
        var unit = fixture.LooseUnit(Vector3.Zero);
        target.ReserveInteractPoint(unit, target.Points[0]);
        target.ReserveInteractPoint(unit, target.Points[1]);

        // The first point is on offer again, so the second reservation released it and a unit
        // holds one point at a time.
        Assert.Same(target.Points[0], target.GetInteractPoint(unit.Transform));
        target.UnReserveInteractPoint(unit);
        // Giving back a second time, with nothing reserved, must do no harm.
        target.UnReserveInteractPoint(unit);
        Assert.Same(target.Points[0], target.GetInteractPoint(unit.Transform));
    }

    [Fact]
    public void AWaitingSpotLiesOneStepBehindAPointOnTheGround()
    {
        var fixture = new UnitsFixture();
        var target = Target(fixture, false, new Vector3(2f, 1f, 2f));
        // Turned by 90 degrees the point faces along +X, so one step behind x = 2 is x = 1. The
        // spot may stray by up to 0.5 on X and Z, and its height is 0 although the point is at 1.
        target.Points[0].Rotation = MathUtil.Euler(0f, 90f, 0f);

        // The spot is random, so twenty draws are checked against the range.
        for (var i = 0; i < 20; i++)
        {
            var spot = target.GetRandomCirclePosition();
            Assert.Equal(0f, spot.Y);
            Assert.InRange(spot.X, 1f - 0.5f, 1f + 0.5f);
            Assert.InRange(spot.Z, 2f - 0.5f, 2f + 0.5f);
        }
    }

    [Fact]
    public void AnObjectWithoutPointsIsReportedOnce()
    {
        var fixture = new UnitsFixture();
        var go = fixture.Scene.CreateObject("Rubble");
        go.AddComponent<UnitsInteractionTarget>();

        // Two frames are run, so a warning repeated on every frame would show as a second entry.
        fixture.Frames(2);

        Assert.Single(fixture.Scene.Log.Entries, e => e.Message == "Not find interaction points for Rubble!");
    }
}
