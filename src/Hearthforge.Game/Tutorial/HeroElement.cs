using System.Numerics;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;
using Hearthforge.Game.Core;

namespace Hearthforge.Game.Tutorial;

/// <summary>
/// The tutorial element on a hero. Lent out it is drawn on the sorting layer "TutLayer" above the tutorial's cover,
/// where it stands, so it keeps walking, fighting and leaving as a hero does; given back it is drawn on "Characters"
/// again, the layer of the street.
/// </summary>
public sealed class HeroElement : BaseTutorialElement
{
    public const string TutLayer = ScreenLayers.Tutorial;
    public const string CharactersLayer = "Characters";
    public const int LiftedOrder = 2;

    // The hero's own sorting block: every picture of the hero draws with it.
    internal List<Renderer> _renderers = [];

    public IReadOnlyList<Renderer> Renderers => _renderers;

    public void SetRenderLayer(string layerId, int orderInLayer)
    {
        for (var i = _renderers.Count - 1; i >= 0; i--)
        {
            _renderers[i].SortingLayerName = layerId;
            _renderers[i].SortingOrder = orderInLayer;
        }
    }

    public override void OnActive()
    {
        _localPosition = LocalPosition;
        LogMessage.LogDebug("OnActive Local pos ooo " + _localPosition);
        LogMessage.LogDebug("Local pos " + Transform.LocalPosition);
        base.OnActive();
        SetRenderLayer(TutLayer, LiftedOrder);
    }

    public override void OnReturn()
    {
        base.OnReturn();
        LogMessage.LogDebug("OnReturn Local pos ooo " + _localPosition);
        LogMessage.LogDebug("Local pos " + Transform.LocalPosition);
        SetRenderLayer(CharactersLayer, 0);
    }

    // A hero stays in the street: its layer lifts it, and its walk and its leaving are not disturbed.
    public override void LiftUnder(Transform overlay)
    {
    }

    protected override void Awake()
    {
        if (_renderers.Count == 0)
        {
            var block = GameObject.GetComponent<Canvas>() ?? GameObject.AddComponent<Canvas>();
            block.SortingLayerName = CharactersLayer;
            _renderers.Add(block);
        }
    }

    protected override void Capture()
    {
        base.Capture();
        _localPosition = Transform.LocalPosition;
    }

}
