using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.UI;
using Korvel.Objects;
using Kerbvane.Game.Localisation;

namespace Kerbvane.Game.Achievements;

/// <summary>
/// The menu's achievements page: every achievement of the scene's manager in a grid, rebuilt each
/// time the page opens and whenever one completes while it is open, with a count of those complete.
/// </summary>
public sealed class AchievementsPage : Component
{
    /// <summary>The rectangle the rows fill.</summary>
    public UIRect? Grid;
    /// <summary>Shows "complete of all".</summary>
    public Text? Summary;
    public int Columns = 2;

    protected override void OnEnabled()
    {
        AchievementManager.AchievementCompleted += OnCompleted;
        Refresh();
    }

    protected override void OnDisabled() => AchievementManager.AchievementCompleted -= OnCompleted;

    void OnCompleted(Achievement _) => Refresh();

    /// <summary>Rebuilds the rows from the manager's list as it stands.</summary>
    public void Refresh()
    {
        if (Grid == null) return;
        var grid = Grid.Transform;
        for (int i = grid.ChildCount - 1; i >= 0; i--)
        {
            var child = grid.GetChild(i).SceneObject;
            child.Transform.SetParent(null, keepWorldPose: false);
            Destroy(child);
        }
        var list = AchievementManager.Instance is { } manager ? manager.Achievements.Where(a => a is not null).ToList() : [];
        int columns = Math.Max(1, Columns);
        int rows = Math.Max(1, (list.Count + columns - 1) / columns);
        for (int i = 0; i < list.Count; i++)
        {
            int col = i % columns, row = i / columns;
            var min = new Vector2(col / (float)columns, 1f - (row + 1) / (float)rows);
            var max = new Vector2((col + 1) / (float)columns, 1f - row / (float)rows);
            AchievementRow.Build(grid, list[i], min, max);
        }
        if (Summary != null)
            Summary.localizedFormat("{0} / {1} COMPLETE", list.Count(a => a.IsCompleted), list.Count);
    }
}
