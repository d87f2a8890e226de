namespace Hearthforge.Tests;
