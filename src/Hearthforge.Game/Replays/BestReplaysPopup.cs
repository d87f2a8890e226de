using System.Globalization;
using Hearthforge.Engine;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Core;
using Hearthforge.Game.Data;

namespace Hearthforge.Game.Replays;

/// <summary>
/// The best battles, opened from home: each level's best won battle (fastest, then most health left) with its time and
/// health, a page of rows at a time, and "Watch" to see it again in the window. The list is read afresh on every show.
/// </summary>
public sealed class BestReplaysPopup : Component
{
    public const string PopupName = "BestReplaysPopup";
    public const string PreviousButton = "BestReplaysPreviousButton";
    public const string NextButton = "BestReplaysNextButton";
    public const string CloseButton = "BestReplaysCloseButton";
    public const int RowsPerPage = 6;

    public List<BestReplayRow> rows = [];
    public UiLabel? emptyText;
    public UiLabel? pageText;
    public SceneObject? previousButton;
    public SceneObject? nextButton;

    private readonly List<BattleReplay> _bests = [];

    public int Page { get; private set; }

    public int PageCount => Math.Max(1, (_bests.Count + RowsPerPage - 1) / RowsPerPage);

    /// <summary>The levels' bests as listed, lowest level first.</summary>
    public IReadOnlyList<BattleReplay> Bests => _bests;

    /// <summary>Reads the replays folder again and shows the first page.</summary>
    public void Reload()
    {
        _bests.Clear();
        var library = new ReplayLibrary(GameEngine.Current.Saves.Folder);
        for (var level = 0; level <= GameTables.LastLevel; level++)
        {
            if (library.Best(level) is { Result: { IsWin: true } } best)
            {
                _bests.Add(best);
            }
        }

        Page = 0;
        Redraw();
    }

    public void NextPage() => TurnTo(Page + 1);

    public void PreviousPage() => TurnTo(Page - 1);

    /// <summary>"Watch" on the row's replay: the window plays it in a world of its own while this one waits.</summary>
    public void Watch(int row)
    {
        var index = (Page * RowsPerPage) + row;
        if (index < _bests.Count && Playable(_bests[index]))
        {
            ReplayRecorder.Of(GameEngine.Current).RequestWatch(_bests[index]);
        }
    }

    /// <summary>Whether this build plays the replay exactly: the same version and the same tables.</summary>
    public static bool Playable(BattleReplay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        return replay.Version == BuildVersion.Full && replay.TablesChecksum == TablesChecksum.Of(GameEngine.Current);
    }

    private void TurnTo(int page)
    {
        Page = Math.Clamp(page, 0, PageCount - 1);
        Redraw();
    }

    private void Redraw()
    {
        for (var i = 0; i < rows.Count; i++)
        {
            var index = (Page * RowsPerPage) + i;
            if (index < _bests.Count)
            {
                rows[i].Show(_bests[index], Playable(_bests[index]));
            }
            else
            {
                rows[i].GameObject.SetActive(false);
            }
        }

        emptyText?.GameObject.SetActive(_bests.Count == 0);
        var paged = PageCount > 1;
        pageText?.GameObject.SetActive(paged);
        previousButton?.SetActive(paged);
        nextButton?.SetActive(paged);
        if (pageText is not null)
        {
            pageText.Text = GameTexts.Format(GameTexts.Fraction, Page + 1, PageCount);
        }
    }
}

/// <summary>One level's best in the list: the level, the time it took, the health left, and its Watch button.</summary>
public sealed class BestReplayRow : Component
{
    public UiLabel? levelText;
    public UiLabel? timeText;
    public UiLabel? healthText;
    public UiLabel? noteText;
    public SceneObject? watchButton;

    public void Show(BattleReplay replay, bool playable)
    {
        ArgumentNullException.ThrowIfNull(replay);
        GameObject.SetActive(true);
        var result = replay.Result!;

        // The level as the player first met it: design level 0 is "level 1".
        if (levelText is not null)
        {
            levelText.Text = GameTexts.Format(GameTexts.EndLevel, result.Level + 1);
        }

        var seconds = (int)MathF.Round(result.BattleSeconds);
        if (timeText is not null)
        {
            timeText.Text = GameTexts.Format(GameTexts.BattleTime, seconds / 60, seconds % 60);
        }

        if (healthText is not null)
        {
            var percent = result.MaxHealth > 0 ? (int)MathF.Round(100f * Math.Clamp(result.HealthLeft, 0, result.MaxHealth) / result.MaxHealth) : 0;
            healthText.Text = GameTexts.Format(GameTexts.HealthPercent, percent.ToString(CultureInfo.InvariantCulture));
        }

        watchButton?.SetActive(playable);
        noteText?.GameObject.SetActive(!playable);
    }
}
