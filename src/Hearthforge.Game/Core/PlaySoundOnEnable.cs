namespace Hearthforge.Game.Core;

/// <summary>Plays its sound each time its object shows, with the same throttle as a click.</summary>
public sealed class PlaySoundOnEnable : PlaySoundOnClick
{
    protected override void OnEnable() => OnClick();
}
