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
                // Small texts sample the 48 px atlas five times smaller; without mip levels a
                // bilinear sample can fall between a thin stem's texels and drop the glyph.
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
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

    /// <summary>
    /// Asks fontconfig once; null when it is missing, slow or answers nothing usable. The answer is
    /// read while the time limit runs, so a lookup that hangs costs the limit and no more.
    /// </summary>
    private static string? FindSansFont() => FindFont("fc-match", ["-f", "%{file}", "sans"], LookupLimit);

    /// <summary>How long the font lookup may take before the built-in font is used.</summary>
    internal static readonly TimeSpan LookupLimit = TimeSpan.FromSeconds(3);

    /// <summary>Runs a lookup program and takes the file it names; null on any failure or after <paramref name="limit"/>.</summary>
    internal static string? FindFont(string program, string[] arguments, TimeSpan limit)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(program, arguments)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEndAsync();
            process.ErrorDataReceived += static (_, _) => { };
            process.BeginErrorReadLine();
            if (!output.Wait(limit) || !process.WaitForExit(limit))
            {
                process.Kill(entireProcessTree: true);
                return null;
            }

            var path = output.Result.Trim();
            if (process.ExitCode != 0)
            {
                return null;
            }

            return File.Exists(path) && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) ? path : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null;
        }
    }
}
