namespace Hearthforge.Game.Core; public interface IManager { void OnInit(); void OnDestroy(); void OnSaveData(); }
