using System.Diagnostics;
using System.Globalization;
using Hearthforge.Desktop;
using Hearthforge.Engine;
using Hearthforge.Game.Scenes;
using Hearthforge.Game.Scenes.Stress;
using Hearthforge.StressBench;
using Raylib_cs;

if (args.Length > 0 && args[0] == "first-frame")
{
    return BareStart.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1);
}

if (args.Length > 0 && args[0] == "battle")
{
    return BattleBench.Run(args);
}

// The stress battle drawn by the game's engine and by a bare Raylib-cs loop, in one window, one after the
// other, at 1x and 4x. Each is run uncapped (what a frame costs) and capped at 60 (what a player sees).
var frames = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var f) ? f : 600;
const int WarmUp = 120;
const float Dt = 1f / 60f;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
// The game's window flags. The bare loop, which draws raw shapes, would want multisampling for smooth edges
// (STRESS_MSAA=1 gives both loops a multisampled window, to see what that costs).
var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
if (Environment.GetEnvironmentVariable("STRESS_MSAA") is not null)
{
    flags |= ConfigFlags.Msaa4xHint;
}

Raylib.SetConfigFlags(flags);
Raylib.InitWindow(720, 1280, "Hearthforge stress bench");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("stress bench: cannot open a window (is there a display?)");
    return 1;
}

var fonts = FontLibrary.Load();
var canvas = new RaylibCanvas(fonts);
var bareCanvas = new BareCanvas(fonts.Path);
var data = Directory.CreateTempSubdirectory("hearthforge-stress-");
var results = new List<PhaseResult>();

var clock = Stopwatch.StartNew();

// The floor: clearing and presenting an empty frame, which every loop pays.
results.Add(Phase.Run("empty", 0, frames, WarmUp, clock, () => { }, () => { }));

foreach (var scale in new[] { 1, 4 })
{
    var bare = new BareBattle(scale);
    results.Add(Phase.Run($"{scale}x bare", 0, frames, WarmUp, clock, () => bare.Step(Dt), () =>
    {
        Rlgl.DisableBackfaceCulling();
        bare.Draw(bareCanvas);
    }));
    results.Add(Phase.Run($"{scale}x bare", 60, frames, WarmUp, clock, () => bare.Step(Dt), () =>
    {
        Rlgl.DisableBackfaceCulling();
        bare.Draw(bareCanvas);
    }));

    using var app = GameApp.Start(new EngineOptions { DataFolder = data.FullName, RandomSeed = 16 }, firstScene: scale == 1 ? StressSceneBuilder.SceneName : StressSceneBuilder.FourTimesSceneName);
    var engine = app.Engine;
    void Draw()
    {
        canvas.BeginFrame(Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
        engine.Draw(canvas);
        canvas.EndFrame();

        // As the window does once a frame: rims asked for go up.
        fonts.UploadNext();
    }

    results.Add(Phase.Run($"{scale}x engine", 0, frames, WarmUp, clock, () => engine.Tick(Dt), Draw));
    results.Add(Phase.Run($"{scale}x engine", 60, frames, WarmUp, clock, () => engine.Tick(Dt), Draw));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {scale}x engine: {canvas.Blits} pictures blitted in the last frame, {canvas.Atlas.Count} in the atlas, {canvas.Atlas.Painted} painted since start"));
}

Phase.Print(results);
canvas.Dispose();
fonts.Dispose();
Raylib.CloseWindow();
data.Delete(recursive: true);
return 0;
