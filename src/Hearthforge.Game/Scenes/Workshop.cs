using Hearthforge.Engine.Scene;
using Hearthforge.Game.Forge;

namespace Hearthforge.Game.Scenes;

/// <summary>The workshop's stations as the builder wired them, for the battle scene, the bot and the tests.</summary>
public sealed class Workshop
{
    public required SceneObject Root { get; init; }

    public SwordShelve Shelf { get; set; } = null!;

    public GemTableController Gems { get; set; } = null!;

    public ForgeManager Forge { get; set; } = null!;

    public LoLuyenThuocManager Furnace { get; set; } = null!;

    public ForgeVoiceManager Voice { get; set; } = null!;

    public FxSpawner Effects { get; set; } = null!;
}
