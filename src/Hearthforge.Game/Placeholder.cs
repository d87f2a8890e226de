namespace Hearthforge.Game;
