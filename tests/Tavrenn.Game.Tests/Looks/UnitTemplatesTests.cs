/*
 * Builds survivors from the shipped templates and looks at, and wears, what they come with:
 * wiring, tools, clothes, backpack and portraits. The kinds are listed once in Kinds, which the
 * units config, the figure looks and the registered portraits are all held against. Most tests
 * instantiate and set up a unit through LooksFixture and then read the finished object; the config
 * test needs only the content folder, the portrait test only a scene.
 */
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Looks;

/// <summary>The shipped unit templates: five kinds, each a complete survivor.</summary>
public sealed class UnitTemplatesTests
{
    /// <summary>
    /// The order matters: the config list and the registered portraits are compared with it element
    /// by element, so a new kind has to take the same place in each.
    /// </summary>
    private static readonly string[] Kinds = ["Mara", "Ivo", "Senna", "Okoye", "Bram"];

    [Fact]
    public void The_config_lists_the_five_kinds_with_mara_as_the_default()
    {
        var report = new ContentReport();
        var configs = Path.Combine(ContentLocator.Find() ?? throw new InvalidOperationException("No content folder."), "configs");

        var config = ConfigSetReader.ReadOne<UnitsConfig>(configs, new ContentAssets(GameTemplates.CreateRegistry()), report);

        // The reader puts its problems in the report, so this check shows their text before the
        // comparisons below fail for a less clear reason.
        Assert.Empty(report.Problems);
        Assert.Equal(Kinds, config.UnitsTemplates.Select(template => template.Name));
        Assert.Equal(UnitTemplates.DefaultUnitId, config.DefaultUnitTemplate!.Name);
    }

    public static TheoryData<string> KindNames() => new(Kinds);

    [Theory]
    [MemberData(nameof(KindNames))]
    public void Each_kind_builds_a_survivor_with_its_parts_wired(string kind)
    {
        var yard = new LooksFixture();
        // Single throws when a kind has no look or more than one, so the names must be unique.
        var unit = yard.Survivor(FigureLooks.All.Single(look => look.Name == kind));

        Assert.Equal(kind, unit.Id);
        Assert.Equal(kind, unit.UnitData.unitName);
        Assert.Contains(yard.Scene.Rendering.Icons.Entries, entry => entry.SpriteName == unit.ActorSprite);
        Assert.Equal(UnitTemplates.BaseSpeed, unit.NavMeshAgent!.Speed);
        Assert.True(unit.CargoLayerIndex >= 0);
        Assert.InRange(unit.NavMeshAgent.AvoidancePriority, 30, 69);
        Assert.NotNull(unit.CargoPoint);
        Assert.NotNull(unit.Backpack.rootPoint);
        foreach (var tool in ToolModels.Kinds)
        {
            Assert.True(unit.TryGetToolObjectByType(out var model, tool), $"{kind} has no {tool}");
            Assert.False(model!.GameObject.ActiveSelf);
            // The hit point has to sit beneath the tool's transform, so that it moves with the
            // tool through a stroke.
            Assert.True(model.HitPoint!.IsChildOf(model.Transform));
        }

        // Working by hand needs no model, so the lookup answers false for it.
        Assert.False(unit.TryGetToolObjectByType(out _, ToolType.Hand));
    }

    [Fact]
    public void The_hazard_suit_replaces_every_piece_of_the_outfit_and_back()
    {
        var yard = new LooksFixture();
        var unit = yard.Survivor(FigureLooks.Ivo);
        var clothes = unit.clothesHandler!;
        var outfit = clothes.DefaultClothes.Select(piece => piece.Name).ToArray();

        Assert.Equal(["Shirt", "Trousers", "Cap"], outfit);
        unit.ChangeClothesToHazard(0.5f);
        // At 1/240 s a frame, 150 frames make 0.625 s, past the 0.5 given to the change. The way
        // back passes 0, so two frames are enough there.
        yard.Frames(150);
        // ActiveInHierarchy also takes the parents into account, so a piece counts as hidden when
        // its parent is switched off.
        Assert.All(clothes.DefaultClothes, piece => Assert.False(piece.ActiveInHierarchy));
        Assert.All(clothes.hazardClothesObjects, piece => Assert.True(piece.ActiveInHierarchy));
        Assert.Equal(3, clothes.hazardClothesObjects.Count);

        unit.ChangeClothesToDefault(0f);
        yard.Frames(2);
        Assert.All(clothes.DefaultClothes, piece => Assert.True(piece.ActiveInHierarchy));
        Assert.All(clothes.hazardClothesObjects, piece => Assert.False(piece.ActiveInHierarchy));
    }

    [Fact]
    public void Items_stack_up_on_the_back_in_columns_going_backwards()
    {
        var yard = new LooksFixture();
        var unit = yard.Survivor(FigureLooks.Senna);
        var template = ResourceTemplates.Create(ResourceType.Brick);
        // The capacity is set before items are added. Twelve are used because a column holds ten,
        // so the last two have to begin a second one.
        unit.ActualizeBackpackCapacity(12);
        var items = new List<Resource>();
        for (var i = 0; i < 12; i++)
        {
            var item = template.Instantiate(yard.Scene).GetComponent<Resource>()!;
            unit.Backpack.AddResource(item);
            items.Add(item);
        }

        yard.Frames(1);
        // Positions are taken in the unit's own space, where negative Z is behind its back.
        var local = items.Select(item => unit.Transform.InverseTransformPoint(item.Transform.Position)).ToArray();

        Assert.All(local, p => Assert.True(p.Z < -0.2f, $"an item floats at {p}, not on the back"));
        // Stops before index 10, which opens the second column: it lies at the height of item 0
        // and further back, not on top of item 9.
        for (var i = 1; i < 10; i++)
        {
            Assert.True(local[i].Y > local[i - 1].Y + 0.1f, $"item {i + 1} is not on top of item {i}");
        }

        Assert.True(local[10].Z < local[0].Z - 0.15f, "the second column stands behind the first");
        Assert.Equal(local[0].Y, local[10].Y, 0.01f);
    }

    [Fact]
    public void Portraits_are_registered_once_per_kind()
    {
        var scene = new Scene();
        UnitTemplates.RegisterPortraits(scene.Rendering.Icons);
        var version = scene.Rendering.Icons.Version;

        UnitTemplates.Create(FigureLooks.Bram).Instantiate(scene);

        Assert.Equal(Kinds.Select(UnitTemplates.PortraitName), scene.Rendering.Icons.Entries.Select(entry => entry.Name));
        // Instantiating a unit must find its portrait already there; registering it again would
        // raise the version noted before.
        Assert.Equal(version, scene.Rendering.Icons.Version);
    }
}
