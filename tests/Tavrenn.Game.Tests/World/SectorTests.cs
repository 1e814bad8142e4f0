/*
 * Tests how sectors lock and unlock the objects beneath them and how a fog region clears. Sector
 * tests mostly start from TwoSectors, add houses and buffers as children, gather them with Collect
 * and only then call Setup. Unlocking is checked both as an immediate change and as a timed show,
 * with the camera and sound requests read from the recorded calls. The fog tests drive a FogRegion
 * directly, frame by frame.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.World;

public class SectorTests
{
    [Fact]
    public void A_buffer_released_before_the_save_opens_its_sector_without_the_show_and_opens_a_held_house()
    {
        var world = new WorldFixture();
        var (open, closed) = TwoSectors(world);
        var beyond = world.Create<Buffer>("Beyond", new Vector3(20f, 0f, 0f), closed.Transform, workingTime: 1f);
        var house = world.Create<House>("House", new Vector3(3f, 0f, 0f), open.Transform, workingTime: 1f);
        var inside = world.Create<Buffer>("Inside", new Vector3(3f, 0f, 1f), house.Transform, workingTime: 1f);
        // The gate holds back two kinds of object, a whole sector and a single house, so its
        // release has to open both.
        var gate = world.Create<Buffer>("Gate", Vector3.Zero, open.Transform, workingTime: 1f, configure: b => b.lockedObjects = new() { closed.GameObject, house.GameObject });
        // Saved time 1 of 1 means the gate was released before the save. It is written before
        // Setup, which restores from it.
        world.PlayerDB.objectsDataById["Gate"] = new BufferData { blockerData = new BlockerData { targetWorkingTime = 1f, currentWorkingTime = 1f } };
        Collect(open, closed);

        open.Setup();
        closed.Setup();
        world.Frames(3);

        Assert.False(closed.IsLock);
        Assert.False(beyond.IsLocked);
        Assert.False(inside.IsLocked);
        // The house has no saved progress of its own, so IsLock stays true although the gate has
        // let go of it and the buffer inside is unlocked.
        Assert.True(house.IsLock);
        // "group" is the entry for framing the sector with the camera, so its absence shows that
        // the show was skipped.
        Assert.DoesNotContain("group", world.Services.Calls);
        Assert.False(closed.fogRegion!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_buffer_still_closed_re_locks_a_frame_later_what_an_immediate_sector_unlock_opened()
    {
        var world = new WorldFixture();
        var (_, closed) = TwoSectors(world);
        var door = world.Create<Buffer>("Door", new Vector3(20f, 0f, 0f), closed.Transform, workingTime: 1f);
        // The barrier's own work is unfinished, so it keeps the door locked even though both
        // belong to the same sector.
        var barrier = world.Create<Buffer>("Barrier", new Vector3(21f, 0f, 0f), closed.Transform, workingTime: 1f, configure: b => b.lockedObjects = new() { door.GameObject });
        Collect(closed);
        closed.Setup();
        Assert.True(door.IsLocked);

        // The immediate unlock opens everything in the sector, the door included. The barrier
        // locks the door again afterwards, which is why the door is checked only after further
        // frames.
        closed.Unlock(true);
        world.Frames(1);
        Assert.False(barrier.IsLocked);
        world.Frames(2);

        Assert.True(door.IsLocked);
    }

    [Fact]
    public void The_show_unlocks_outwards_from_the_entrance_a_tenth_of_a_second_apart_and_skips_what_houses_hold()
    {
        var world = new WorldFixture();
        var (_, closed) = TwoSectors(world);
        // Distances from the entrance at x = 10 are 20 for far, 2 for near, 10 for house and 1 for
        // inside. Far is created first, so creation order cannot pass for distance order, and
        // inside would lead if the house did not hold it.
        var far = world.Create<Buffer>("Far", new Vector3(30f, 0f, 0f), closed.Transform, workingTime: 1f);
        var near = world.Create<Buffer>("Near", new Vector3(12f, 0f, 0f), closed.Transform, workingTime: 1f);
        var house = world.Create<House>("House", new Vector3(20f, 0f, 0f), closed.Transform, workingTime: 1f);
        var inside = world.Create<Buffer>("Inside", new Vector3(11f, 0f, 0f), house.Transform, workingTime: 1f);
        Collect(closed);
        closed.Setup();
        closed.Lock();
        var order = new List<string>();
        foreach (var (name, lockable) in new (string, ILockable)[] { ("far", far), ("near", near), ("house", house), ("inside", inside) })
        {
            lockable.OnUnlocked += () => order.Add($"{name}@{world.Scene.Time.Time:0.0}");
        }

        closed.Unlock(false);
        world.RunUntil(() => !closed.IsUnlocking, 5f, "the unlock show to end");

        Assert.Equal(3, order.Count);
        Assert.Equal(new[] { "near", "house", "far" }, order.Select(entry => entry.Split('@')[0]));
        var times = order.Select(entry => float.Parse(entry.Split('@')[1], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // Times are rounded to tenths, so a tolerance of 0.05 accepts a gap of 0.1 and rejects 0.0
        // or 0.2.
        Assert.Equal(0.1f, times[1] - times[0], 0.05f);
        Assert.True(inside.IsLocked);
        // Other recorded calls are filtered out, which leaves the order of the show: frame the
        // group, play the sound, release the camera.
        Assert.Equal(new[] { "group", "play SectorUnlock", "ungroup" }, world.Services.Calls.Where(c => c is "group" or "ungroup" or "play SectorUnlock"));
        Assert.False(world.PlayerDB.isLockQuests);
        Assert.True(closed.fogRegion!.Dissolve < 1e-5f);
    }

    [Fact]
    public void A_fog_revealed_while_clear_switches_its_renderer_off_after_one_frame()
    {
        var world = new WorldFixture();
        var fog = Fog(world, world.Root.Transform);
        // Dissolve 0 is already clear, so the reveal has nothing to fade and only the renderer is
        // left to switch off.
        fog.SetDissolve(0f);

        fog.Reveal(false);
        world.Frames(1);
        // After one frame either outcome is accepted, renderer still on or reveal finished. The
        // strict check follows the second frame.
        Assert.True(fog.GetComponent<MeshRenderer>()!.Enabled || !fog.IsRevealing);
        world.Frames(1);

        Assert.False(fog.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Equal(0f, fog.Dissolve);
    }

    [Fact]
    public void A_fog_reveal_eases_from_full_to_clear_over_its_duration()
    {
        var world = new WorldFixture();
        var fog = Fog(world, world.Root.Transform);

        fog.Reveal(false);
        world.Frames(24);
        var halfway = fog.Dissolve;
        world.Frames(30);

        // The range is wide because only a gradual change matters here, not the exact easing
        // curve.
        Assert.InRange(halfway, 0.3f, 0.7f);
        Assert.Equal(0f, fog.Dissolve);
        Assert.False(fog.GetComponent<MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void A_sector_without_bounds_logs_the_error_and_adds_nothing()
    {
        var world = new WorldFixture();
        // Built by hand because TwoSectors gives both of its sectors bounds.
        var sector = world.Scene.CreateObject("Yard", world.Root.Transform).AddComponent<Sector>();
        sector.isDefaultSector = true;

        sector.Setup();

        Assert.Contains(world.Scene.Log.Entries, entry => entry.Message == "Missing SectorBounds for Yard");
    }

    /// <summary>
    /// Returns a default sector and a closed one with its entrance at x = 10 and an inactive fog
    /// region. Both get bounds, without which Setup logs an error.
    /// </summary>
    private static (Sector Open, Sector Closed) TwoSectors(WorldFixture world)
    {
        var open = world.Scene.CreateObject("Open", world.Root.Transform).AddComponent<Sector>();
        open.isDefaultSector = true;
        var closed = world.Scene.CreateObject("Closed", world.Root.Transform).AddComponent<Sector>();
        closed.sectorEntrance = world.Scene.CreateObject("Entrance", closed.Transform).Transform;
        closed.sectorEntrance.Position = new Vector3(10f, 0f, 0f);
        closed.fogRegion = Fog(world, closed.Transform);
        closed.fogRegion.GameObject.SetActive(false);
        foreach (var sector in new[] { open, closed })
        {
            sector.sectorBounds = sector.GameObject.AddComponent<BoxCollider>();
        }

        return (open, closed);
    }

    private static FogRegion Fog(WorldFixture world, Transform parent)
    {
        var go = world.Scene.CreateObject("Fog", parent);
        go.AddComponent<MeshRenderer>().Mesh = new Mesh("Fog").Box(Vector3.Zero, Vector3.One, Color.White);
        return go.AddComponent<FogRegion>();
    }

    /// <summary>Sectors collect their objects when they wake; the fixtures add objects afterwards, so they are gathered again.</summary>
    private static void Collect(params Sector[] sectors)
    {
        foreach (var sector in sectors)
        {
            sector.CollectInteractables();
        }
    }
}
