namespace Hearthforge.Game.Tutorial;

/// <summary>The home-scene group: it starts only after the second battle's step.</summary>
public sealed class Group3 : TutorialGroupData
{
    public Group3()
        : base(3, [7, 8], ["currentStep>6"])
    {
    }
}
