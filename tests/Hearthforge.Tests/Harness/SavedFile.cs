using System.Security.Cryptography;
using System.Text;

namespace Hearthforge.Tests.Harness;

/// <summary>Reads a save file the way a maintainer would check one by hand: its checksum line, then the record's JSON.</summary>
public static class SavedFile
{
    private const string Marker = "\n//sha256:";

    /// <summary>The record's JSON, after checking that the file ends in the checksum line of exactly that JSON.</summary>
    public static byte[] Json(string path)
    {
        var text = File.ReadAllBytes(path);
        var marker = Encoding.ASCII.GetBytes(Marker);
        var at = text.AsSpan().LastIndexOf(marker);
        Assert.True(at >= 0, $"{Path.GetFileName(path)} has no checksum line.");
        var json = text.AsSpan(0, at).ToArray();
        var sum = Encoding.ASCII.GetString(text, at + marker.Length, text.Length - at - marker.Length).TrimEnd('\n');
        Assert.Equal(Convert.ToHexStringLower(SHA256.HashData(json)), sum);
        return json;
    }

    public static string Text(string path) => Encoding.UTF8.GetString(Json(path));
}
