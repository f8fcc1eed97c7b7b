using System.Diagnostics;
using Raylib_cs;

namespace Bridgeworks.Desktop;

/// <summary>The UI font: the system's sans font as fontconfig names it, or Raylib's own when that fails.</summary>
internal static class FontLoader
{
    public const int BaseSize = 48;

    public static Font Load()
    {
        var path = FindSansFont();
        if (path is not null)
        {
            var font = Raylib.LoadFontEx(path, BaseSize, null!, 0);
            if (Raylib.IsFontValid(font) && font.Texture.Id != 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return font;
            }
        }

        return Raylib.GetFontDefault();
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
