using System.Globalization;
using Hearthforge.Engine.Audio;
using Hearthforge.SoundCheck;

// Checks the game's sound: its exported sounds ("sounds DIR"), a recording of what a player heard beside the game's
// log of what it played ("recording NAME WAV LOG START_MS SOUNDS_DIR"), and the effects volume between two such
// recordings ("volume FULL.wav FULL.log FULL_START HALF.wav HALF.log HALF_START SOUNDS_DIR"). Each prints what it
// measured and fails with the first moment that is wrong.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
try
{
    return args switch
    {
        ["sounds", var dir] => Checks.Sounds(dir),
        ["measure", var wav] => Checks.Measure(wav),
        ["recording", var name, var wav, var log, var start, var sounds] => Checks.Recording(name, wav, log, double.Parse(start, CultureInfo.InvariantCulture), sounds),
        ["volume", var fullWav, var fullLog, var fullStart, var halfWav, var halfLog, var halfStart, var sounds] =>
            Checks.Volume(fullWav, fullLog, double.Parse(fullStart, CultureInfo.InvariantCulture), halfWav, halfLog, double.Parse(halfStart, CultureInfo.InvariantCulture), sounds),
        _ => Usage(),
    };
}
catch (Exception e) when (e is IOException or InvalidDataException or FormatException or UnauthorizedAccessException)
{
    Console.WriteLine($"sound check: FAIL: {e.Message}");
    return 1;
}

static int Usage()
{
    Console.Error.WriteLine("usage: soundcheck sounds DIR | measure WAV | recording NAME WAV LOG START_MS SOUNDS_DIR | volume FULL.wav FULL.log FULL_START HALF.wav HALF.log HALF_START SOUNDS_DIR");
    return 2;
}
