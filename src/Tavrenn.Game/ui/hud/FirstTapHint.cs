using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// A line on the main screen of a new game telling the player what to tap first; it goes once the
/// first task is ordered and never shows in a game where work has begun.
/// </summary>
public sealed class FirstTapHint : Component
{
    public Text? hintText;

    private readonly Action<IUnitsTask> addedTaskListener;
    private UnitsTasksManager? tasksManager;

    public FirstTapHint() => addedTaskListener = _ => Hide();

    public void Setup()
    {
        tasksManager = this.Resolve<UnitsTasksManager>();
        if (hintText is not null)
        {
            hintText.Content = Texts.Get(this, TextKeys.FirstTapHint);
        }

        if (tasksManager is null || tasksManager.GetActiveTasks().Count > 0 || HasStartedWork(this.Resolve<PlayerDB>()))
        {
            GameObject.SetActive(false);
            return;
        }

        GameObject.SetActive(true);
        tasksManager.OnAddedTask += addedTaskListener;
    }

    protected override void OnDestroy() => Unsubscribe();

    private static bool HasStartedWork(PlayerDB? playerDB)
    {
        if (playerDB is null)
        {
            return false;
        }

        foreach (var record in playerDB.objectsDataById.Values)
        {
            if (record.blockerData.currentWorkingTime > 0f)
            {
                return true;
            }
        }

        return false;
    }

    private void Hide()
    {
        Unsubscribe();
        GameObject.SetActive(false);
    }

    private void Unsubscribe()
    {
        if (tasksManager is not null)
        {
            tasksManager.OnAddedTask -= addedTaskListener;
            tasksManager = null;
        }
    }
}
