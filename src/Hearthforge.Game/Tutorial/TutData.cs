using System.Text.Json.Serialization;
using Hearthforge.Engine.Saving;

namespace Hearthforge.Game.Tutorial;

/// <summary>The tutorial's saved progress ("tut.dat").</summary>
public sealed class TutData : IVersionedRecord
{
    /// <summary>The layout this game writes; a file without it is of the same layout, saved before versions.</summary>
    public const int CurrentFormatVersion = 1;

    public int FormatVersion = CurrentFormatVersion;

    int IVersionedRecord.StoredFormatVersion => FormatVersion;

    int IVersionedRecord.NewestFormatVersion => CurrentFormatVersion;

    /// <summary>Id of the step last completed, or the start marker of the group last started.</summary>
    [JsonRequired]
    public int currentStep { get; set; }

    /// <summary>The tutorial has ended for good.</summary>
    public bool isTutorialOver;

    /// <summary>The tutorial is switched on.</summary>
    public bool isActive = true;

    /// <summary>Kept in the record; the game never changes it.</summary>
    public int WinCount;

    /// <summary>Id of the group last started; 0 before the first.</summary>
    [JsonRequired]
    public int currentGroupId;

    /// <summary>Id of the group whose last step was completed most recently.</summary>
    public int finishedGroupId;

    /// <summary>No group start has been accepted yet.</summary>
    public bool IsFirstTimeOpenGame = true;

    /// <summary>Kept in the record; nothing in the game sets it.</summary>
    public bool ShowHighLightTime;

    /// <summary>Kept in the record; nothing in the game sets it.</summary>
    public bool ShowRecommendUpgrade;
}
