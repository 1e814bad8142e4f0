/*
 * Sets up the yard storage in an EconomyFixture and checks, for each resource kind, that its pile
 * has two standing points on the ground, 1 to 2 m away and facing it.
 */
using System.Numerics;
using Tavrenn.Engine;
using Tavrenn.Game.Tests.Economy;

namespace Tavrenn.Game.Tests.Looks;

/// <summary>The yard storage: each pile has its own places for units to stand.</summary>
public sealed class YardStorageTests
{
    [Fact]
    public void Every_part_of_the_yard_storage_has_points_in_front_of_its_pile_facing_it()
    {
        using var economy = new EconomyFixture();
        // Placed off the origin and turned by 90 degrees, so points that ignored the storage's
        // position or rotation would fail the checks below.
        var storage = StorageTemplates.CreateYardStorage().Instantiate(economy.Scene, null, new Vector3(5f, 0f, 5f), MathUtil.Euler(0f, 90f, 0f));
        storage.GetComponent<Storage>()!.Setup();
        economy.Frames(1);

        foreach (var kind in Enum.GetValues<ResourceType>().Where(kind => kind != ResourceType.Unknown))
        {
            var part = economy.Part(kind);
            var target = Assert.IsAssignableFrom<UnitsInteractionTarget>(part.InteractionTarget);
            Assert.Same(part.GetComponent<UnitsInteractionTarget>(), target);
            Assert.Equal(2, target.InteractPointsAmount);
            foreach (var point in target.Points)
            {
                var toPile = part.Transform.Position - point.Position;
                Assert.Equal(0f, point.Position.Y, 0.001f);
                // Height is dropped so that only the heading counts. A dot product above 0.9
                // allows about 25 degrees off the straight line to the pile.
                Assert.True(Vector3.Dot(Vector3.Normalize(toPile with { Y = 0f }), point.Forward) > 0.9f, $"a point of {kind} looks away from its pile");
                Assert.InRange(toPile.Length(), 1f, 2f);
            }
        }

        // Setup must also have found the points itself, without logging that they are missing.
        Assert.DoesNotContain(economy.Scene.Log.Entries, entry => entry.Message.StartsWith("Not find interaction points"));
    }
}
