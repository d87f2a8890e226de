using Hearthforge.Game.Core;

namespace Hearthforge.Game.Analytics;

/// <summary>The social back-end's service: it owns the controller that reports app activations.</summary>
public sealed class FacebookService : IManager
{
    private BaseFacebookController _facebookController = new();

    public BaseFacebookController Controller => _facebookController;

    public void OnInit()
    {
        _facebookController = new EditorFacebookController();
        _facebookController.Init();
    }

    public void OnDestroy() => _facebookController.Close();

    public void OnSaveData()
    {
    }
}
