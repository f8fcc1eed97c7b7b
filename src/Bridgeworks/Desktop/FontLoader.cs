using System.Diagnostics;
using Raylib_cs;

namespace Bridgeworks.Desktop;

/// <summary>The UI font: the system's sans font as fontconfig names it, or Raylib's own when that fails.</summary>
internal static class FontLoader
{
    public const int BaseSize = 48;

    /// <summary>Printable ASCII and Latin-1, and the few typographic marks the game's texts use (dashes, quotes, bullet, ellipsis).</summary>
    private static readonly int[] Codepoints = BuildCodepoints();

    /// <summary>Starts asking fontconfig on a worker thread, so the lookup process runs while the window opens.</summary>
    public static Task<string?> StartLookup() => Task.Run(FindSansFont);

    /// <summary>Loads the font the lookup found (on the window's thread: it makes a texture).</summary>
    public static Font Load(Task<string?> lookup)
    {
        ArgumentNullException.ThrowIfNull(lookup);
        var path = lookup.GetAwaiter().GetResult();
        if (path is not null)
        {
            var font = Raylib.LoadFontEx(path, BaseSize, Codepoints, Codepoints.Length);
            if (Raylib.IsFontValid(font) && font.Texture.Id != 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return font;
            }
        }

        return Raylib.GetFontDefault();
    }

    private static int[] BuildCodepoints()
    {
        var points = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            points.Add(c);
        }

        for (var c = 160; c <= 255; c++)
        {
            points.Add(c);
        }

        points.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2212]);
        return [.. points];
    }

    /// <summary>Asks fontconfig once; null when it is missing, slow or answers nothing usable.</summary>
    private static string? FindSansFont()
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", "sans"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(3000) || process.ExitCode != 0)
            {
                return null;
            }

            return File.Exists(output) && (output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || output.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) ? output : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null;
        }
    }
}
