/*
 * Tests the popups that report on a running task: the working ring and the delivery counter. Each
 * is opened directly through the popup manager, then the blocker is fed work or resources and the
 * popup's texts are read back with no frame in between. Both close themselves once the blocker has
 * all it needs.
 */
using System.Numerics;

namespace Tavrenn.Game.Tests.Popups;

public class ProgressPopupTests
{
    [Fact]
    public void The_working_popup_is_the_ring_shows_whole_percent_and_leaves_when_the_work_completes()
    {
        var game = new PopupsFixture();
        var rubble = game.Rubble("Rubble", Vector3.Zero);
        var blocker = rubble.Blocker!;

        var popup = (InteractionProcessCirclePopup)game.Popups.OpenWorkingProcessPopup(rubble.Transform, blocker)!;
        Assert.Equal("0%", popup.progressText!.Content);

        // The fixture sets a working time of 2, so 0.675 / 2 = 0.3375: the ring keeps the exact
        // share, while the text rounds 33.75 up to 34%.
        blocker.IncreaseWorkingProgress(0.675f);
        Assert.Equal("34%", popup.progressText.Content);
        Assert.Equal(0.3375f, popup.progressRing!.FillAmount, 4);

        // The total of 2.675 passes the target of 2. The popup stops being valid at once, but its
        // object is destroyed only later, hence the wait.
        blocker.IncreaseWorkingProgress(2f);
        Assert.False(popup.IsValid);
        game.Seconds(0.5f);
        Assert.True(popup.GameObject.IsDestroyed);
    }

    [Fact]
    public void Progress_popups_are_not_unique_and_stay_open_when_a_request_opens()
    {
        var game = new PopupsFixture();
        var working = game.Rubble("Working", Vector3.Zero);
        var other = game.Rubble("Other", new Vector3(5f, 0f, 0f));
        var progress = game.Popups.OpenWorkingProcessPopup(working.Transform, working.Blocker!)!;

        // The first tap opens a request on the other object and the second closes it; neither may
        // touch the progress popup.
        game.TapOn(other);
        game.TapNothing();

        Assert.True(progress.IsValid);
        Assert.Contains(progress, game.Popups.CurrentPopups);
    }

    [Fact]
    public void The_delivery_popup_counts_contained_over_target_per_kind()
    {
        var game = new PopupsFixture();
        var rubble = game.Rubble("Rubble", Vector3.Zero, new SerializableDictionary<ResourceType, int> { [ResourceType.Brick] = 3, [ResourceType.Wood] = 2 });
        var blocker = rubble.Blocker!;

        var popup = (InteractionPreparingInvestPopup)game.Popups.OpenInvestPopup(rubble.Transform, blocker)!;
        Assert.Equal("0/3", popup.ResourcesViewsMap[ResourceType.Brick].infoText!.Content);
        Assert.Equal("0/2", popup.ResourcesViewsMap[ResourceType.Wood].infoText!.Content);

        Hand(ResourceType.Brick, 2);
        Assert.Equal("2/3", popup.ResourcesViewsMap[ResourceType.Brick].infoText!.Content);

        Hand(ResourceType.Brick, 1);
        Hand(ResourceType.Wood, 2);
        // The last piece closes the popup within the same call, yet its final text can still be
        // read.
        Assert.Equal("2/2", popup.ResourcesViewsMap[ResourceType.Wood].infoText!.Content);
        Assert.False(popup.IsValid);

        void Hand(ResourceType kind, int amount)
        {
            // AddResource takes one piece at a time, so an amount means that many calls.
            for (var i = 0; i < amount; i++)
            {
                blocker.AddResource(game.Level.Resources.GetResource(kind));
            }
        }
    }
}
