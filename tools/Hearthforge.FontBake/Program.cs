using Hearthforge.Desktop;
using Raylib_cs;

// hearthforge-fontbake FILE: bakes the face fontconfig names into FILE. A build machine without a face still builds:
// FILE is left empty and the game bakes at its first start, as it would without a cache.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: hearthforge-fontbake FILE");
    return 2;
}

Raylib.SetTraceLogLevel(TraceLogLevel.Error);
var file = Path.GetFullPath(args[0]);
if (FontLibrary.BakeInto(file))
{
    Console.WriteLine($"fontbake: {new FileInfo(file).Length} bytes baked into {file}");
    return 0;
}

Console.WriteLine("fontbake: no face to bake (is fontconfig installed, with a sans face?); the game bakes at its first start.");
Directory.CreateDirectory(Path.GetDirectoryName(file)!);
File.WriteAllBytes(file, []);
return 0;
