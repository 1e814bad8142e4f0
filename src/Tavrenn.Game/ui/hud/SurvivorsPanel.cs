using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Every survivor of the camp with what they are doing: the process of the stage they work on, or
/// idle, which stands out so the player sees at a glance who waits for work. A click on a survivor
/// glides the view to them.
/// </summary>
public sealed class SurvivorsPanel : Component
{
    private const float RefreshSeconds = 0.25f;

    public RectTransform? rowsParent;
    public Text? titleText;

    private readonly List<SurvivorRow> rows = new();
    private readonly Action<Unit> focusListener;
    private UnitsManager? unitsManager;
    private UnitsTasksManager? tasksManager;
    private float sinceRefresh = float.MaxValue;

    public SurvivorsPanel()
    {
        focusListener = Focus;
    }

    public IReadOnlyList<SurvivorRow> Rows => rows;

    public void Setup()
    {
        unitsManager = this.Resolve<UnitsManager>();
        tasksManager = this.Resolve<UnitsTasksManager>();
        Refresh();
    }

    /// <summary>What <paramref name="unit"/> is doing, in the player's words, and whether that is nothing.</summary>
    public (string Activity, bool IsIdle) ActivityOf(Unit unit)
    {
        if (tasksManager is not null)
        {
            foreach (var task in tasksManager.CurrentTasks)
            {
                if (task.CurrentSubTask is IStaffedSubTask stage && stage.WorkingUnits.Contains(unit))
                {
                    return (stage.ProcessName, false);
                }
            }
        }

        var isIdle = unitsManager?.AvailableUnits.Contains(unit) != false;
        return (Texts.Get(this, isIdle ? TextKeys.SurvivorIdle : TextKeys.SurvivorBusy), isIdle);
    }

    /// <summary>Brings the rows up to date with the survivors and what they do.</summary>
    public void Refresh()
    {
        sinceRefresh = 0f;
        if (unitsManager is null || rowsParent is null)
        {
            return;
        }

        var units = unitsManager.Units;
        while (rows.Count < units.Count)
        {
            var row = HudTemplates.BuildSurvivorRow(rowsParent);
            row.Setup(focusListener);
            rows.Add(row);
        }

        for (var i = 0; i < rows.Count; i++)
        {
            var shown = i < units.Count;
            rows[i].GameObject.SetActive(shown);
            if (!shown)
            {
                continue;
            }

            var unit = units[i];
            var (activity, isIdle) = ActivityOf(unit);
            rows[i].Show(unit, NameOf(unit), activity, isIdle);
        }

        // The panel itself stays active so it keeps looking; only what it shows waits for the first survivor.
        titleText?.Transform.Parent?.GameObject.SetActive(units.Count > 0);
    }

    protected override void Update()
    {
        sinceRefresh += Scene.Time.UnscaledDeltaTime;
        if (sinceRefresh >= RefreshSeconds)
        {
            Refresh();
        }
    }

    private static string NameOf(Unit unit) => string.IsNullOrEmpty(unit.UnitData.unitName) ? unit.GameObject.Name : unit.UnitData.unitName;

    private void Focus(Unit unit)
    {
        if (!unit.IsDestroyed)
        {
            this.Resolve<IWorldCamera>()?.Focus(unit.Transform.Position, 0f, false, true);
        }
    }
}
