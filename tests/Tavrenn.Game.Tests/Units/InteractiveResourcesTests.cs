/*
 * Drives the manager of resources lying on the map through a booted level and checks where an egg
 * is at different stages: in the manager's list, in the saved map records, reserved, stored, or
 * back in its pool. A test lays eggs through MapResourcesFixture, then has them tapped by a ray or
 * taken by GetResource, and advances game time because shrinking, storing and label reuse go on
 * after the call returns. Taps count only once ActivateInteractiveResourcesTracking has been
 * called. The save tests keep player data in a temporary directory, and one also hands the level a
 * prepared PlayerDB.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Units;

public sealed class InteractiveResourcesTests
{
    private static string IdOf(Resource item) => item.GetComponent<ResourceInteractive>()!.Id;

    // A pooled item keeps its marker and outline once it has lain on the map; taken, both are switched off.
    private static void AssertOffTheMap(Resource item)
    {
        // A property pattern does not match null, so an item without the component passes too;
        // with it, both IsOnMap and Enabled must be false.
        Assert.False(item.GetComponent<ResourceInteractive>() is { IsOnMap: true } or { Enabled: true }, "the item still counts as lying on the map");
        Assert.False(item.GetComponent<OutlineHighlighter>() is { IsOn: true }, "the item is still outlined");
    }

    [Fact]
    public void AnEggOnTheMapAtSaveTimeComesBackInPlaceWithItsIdButTakenOnesDoNot()
    {
        using var directory = new TempDirectory();
        var kept = new Vector3(2f, 0f, 3f);
        var first = new MapResourcesFixture(directory.Path);
        first.Manager.ActivateInteractiveResourcesTracking();
        var stays = first.Lay(kept);
        var tapped = first.Lay(new Vector3(-4f, 0f, 1f));
        var carried = first.Lay(new Vector3(5f, 0f, -5f));
        var keptId = IdOf(stays);
        first.Game.Frames(1);
        // Two eggs leave by two different routes, a tap and a direct take, and the save must drop
        // both.
        first.TapAt(tapped.Transform.Position);
        first.Manager.GetResource(carried);
        first.Seconds(0.6f);
        first.Game.Quit();

        // No PlayerDB is passed here, so what this second game restores comes from the directory
        // the first one left behind.
        var second = new MapResourcesFixture(directory.Path);

        var restored = Assert.Single(second.Manager.Resources);
        Assert.Equal(kept, restored.Transform.Position);
        Assert.Equal(keptId, IdOf(restored));
        // The restored egg is recorded under its old id alone; a new id given on restore would
        // show up here as another key.
        Assert.Equal(new[] { keptId }, second.Game.PlayerDB.resourcesMapData.Keys);
    }

    [Fact]
    public void AFreshIdNeverReusesAnIdRestoredFromAnEarlierRun()
    {
        using var directory = new TempDirectory();
        var saved = new PlayerDB();

        // A first boot tells the number a fresh egg gets in a level with nothing restored; the 500 restored eggs
        // push it on by about as many, so ids around that number make sure the fresh egg's own number is taken.
        int firstFresh;
        using (var probe = new TempDirectory())
        {
            firstFresh = new MapResourcesFixture(probe.Path).Lay(Vector3.One).GameObject.InstanceId;
        }

        for (var i = 0; i < 500; i++)
        {
            // The saved ids run from firstFresh + 250 to firstFresh + 749, and the fresh egg's
            // number is expected near firstFresh + 500, which leaves about 250 to spare on either
            // side. Only the ids must differ; the x positions repeat after 20 eggs.
            saved.resourcesMapData.Add((firstFresh + 250 + i).ToString(System.Globalization.CultureInfo.InvariantCulture), new ResourceMapData(ResourceType.Egg, new Vector3(i % 20, 0f, 0f)));
        }

        var fixture = new MapResourcesFixture(directory.Path, saved);
        var records = fixture.Game.PlayerDB.resourcesMapData;
        var fresh = fixture.Lay(Vector3.One);

        // 500 restored plus one fresh: a reused id would overwrite a record or repeat among the
        // items and leave fewer than 501.
        Assert.Equal(501, records.Count);
        Assert.Equal(501, fixture.Manager.Resources.Select(IdOf).Distinct().Count());
        Assert.Equal(Vector3.One, records[IdOf(fresh)].position);
        var ownNumber = fresh.GameObject.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(saved.resourcesMapData.ContainsKey(ownNumber), $"the fresh egg's number {ownNumber} is no restored id, so nothing was tested: move the saved ids");
        Assert.NotEqual(ownNumber, IdOf(fresh));
    }

    [Fact]
    public void ATapStoresTheEggAfterTheShrinkAndItsLabelGoesBackToTheIdleList()
    {
        // The shipped content names no "+1" label yet; the manager pools whatever template the configuration names.
        var fixture = new MapResourcesFixture(labelTemplate: VfxTemplates.NameOf(VfxType.ObjectRelease));
        fixture.Manager.ActivateInteractiveResourcesTracking();
        var egg = fixture.Lay(new Vector3(1f, 0f, 1f));
        var told = new List<Resource>();
        fixture.Manager.OnInteractResource += told.Add;
        fixture.Game.Frames(1);

        fixture.TapAt(egg.Transform.Position);

        // No time has passed since the tap: the listener has been told and the egg has left the
        // list and the records, yet neither storage nor wallet has it until the shrink ends.
        Assert.Equal(new[] { egg }, told);
        Assert.Empty(fixture.Manager.Resources);
        Assert.Empty(fixture.Game.PlayerDB.resourcesMapData);
        Assert.Empty(fixture.Stored);
        Assert.Equal(0, fixture.Eggs);
        fixture.Seconds(0.12f);
        Assert.Equal(new[] { egg }, fixture.Stored);
        Assert.Equal(1, fixture.Eggs);
        AssertOffTheMap(egg);
        // The label is still in use 0.12 seconds after the tap; by 0.62 seconds it must be back
        // and inactive.
        Assert.Empty(fixture.Manager.IdlePointers);
        fixture.Seconds(0.5f);
        var label = Assert.Single(fixture.Manager.IdlePointers);
        Assert.False(label.ActiveSelf);
    }

    [Fact]
    public void TapsCollectNothingBeforeTrackingAndMissesChangeNothing()
    {
        var fixture = new MapResourcesFixture();
        var egg = fixture.Lay(new Vector3(1f, 0f, 1f));
        fixture.Game.Frames(1);

        // This ray falls on the egg, so only the missing tracking keeps it from being collected;
        // the later tap has tracking on but lands far from the egg.
        fixture.TapAt(egg.Transform.Position);
        fixture.Manager.ActivateInteractiveResourcesTracking();
        fixture.TapAt(new Vector3(-8f, 0f, -8f));
        // A tapped egg is stored within 0.12 seconds in the tap test, so 0.3 seconds would expose
        // a late collection.
        fixture.Seconds(0.3f);

        Assert.Equal(new[] { egg }, fixture.Manager.Resources);
        Assert.Empty(fixture.Stored);
    }

    [Fact]
    public void UnitsAreSentOnlyForUnreservedEggsNearestFirst()
    {
        var fixture = new MapResourcesFixture();
        var near = fixture.Lay(new Vector3(2f, 0f, 0f));
        var far = fixture.Lay(new Vector3(9f, 0f, 0f));
        var unit = fixture.Game.Survivor(Vector3.Zero);
        fixture.Game.Frames(1);

        Assert.True(fixture.Manager.TryGetClosestResource(out var first, unit));
        Assert.Same(near, first);
        // Reservations are counted: two on the near egg need two releases, so it stays unavailable
        // after the first release below and is the closest again after the second.
        fixture.Manager.ReservationResources(near);
        fixture.Manager.ReservationResources(near);
        Assert.True(fixture.Manager.TryGetClosestResource(out var second, unit));
        Assert.Same(far, second);
        fixture.Manager.ReservationResources(far);
        Assert.False(fixture.Manager.TryGetClosestResource(out var none, unit));
        Assert.Null(none);

        fixture.Manager.UnReservationResources(near);
        Assert.False(fixture.Manager.TryGetClosestResource(out _, unit));
        fixture.Manager.UnReservationResources(near);
        Assert.True(fixture.Manager.TryGetClosestResource(out var again, unit));
        Assert.Same(near, again);
    }

    [Fact]
    public void AnEggTakenByAUnitLeavesTheMapAndItsReservations()
    {
        var fixture = new MapResourcesFixture();
        var egg = fixture.Lay(new Vector3(2f, 0f, 0f));
        fixture.Manager.ReservationResources(egg);

        // The egg is still reserved when it is taken, so GetResource itself has to clear the
        // reservation.
        Assert.Same(egg, fixture.Manager.GetResource(egg));
        fixture.Seconds(0.2f);

        Assert.Empty(fixture.Manager.Resources);
        Assert.Empty(fixture.Manager.ReservedResources);
        Assert.Empty(fixture.Game.PlayerDB.resourcesMapData);
        AssertOffTheMap(egg);
        // An egg on the map is swollen to SwellScale, so its scale must have returned to one after
        // it left.
        Assert.Equal(Vector3.One, egg.Transform.LocalScale);
    }

    [Fact]
    public void AnItemTakenBackToItsPoolAndLaidAgainLiesOnTheMapAsANewOne()
    {
        var fixture = new MapResourcesFixture(labelTemplate: VfxTemplates.NameOf(VfxType.ObjectRelease));
        fixture.Manager.ActivateInteractiveResourcesTracking();
        var first = fixture.Lay(new Vector3(2f, 0f, 0f));
        fixture.Manager.GetResource(first);
        fixture.Seconds(0.2f);
        // The item has to be back in its pool before the next Lay, which then hands out the same
        // instance.
        fixture.Game.Get<ResourcesManager>().ReturnResource(first);

        var again = fixture.Lay(new Vector3(-2f, 0f, 1f));
        fixture.Seconds(0.3f);

        Assert.Same(first, again);
        var marker = again.GetComponent<ResourceInteractive>()!;
        Assert.True(marker is { IsOnMap: true, Enabled: true });
        Assert.True(again.GetComponent<OutlineHighlighter>() is { IsOn: true });
        // 0.3 seconds are enough for the swell to finish; a scale left over from the earlier
        // removal would show here.
        Assert.Equal(Vector3.One * ResourceInteractive.SwellScale, again.Transform.LocalScale);
        Assert.Equal(new[] { again }, fixture.Manager.Resources);
        // The first stay must leave no record behind, so the item's current id is the sole key.
        Assert.Equal(new[] { IdOf(again) }, fixture.Game.PlayerDB.resourcesMapData.Keys);

        fixture.TapAt(new Vector3(-2f, 0f, 1f));
        fixture.Seconds(0.2f);

        Assert.Equal(new[] { again }, fixture.Stored);
        AssertOffTheMap(again);
    }
}
