using System.Diagnostics;
using Raylib_cs;

namespace Bridgeworks.Desktop;

/// <summary>The UI font: the system's sans font as fontconfig names it, or Raylib's own when that fails.</summary>
internal static class FontLoader
{
    public const int BaseSize = 48;

    /// <summary>Printable ASCII and Latin-1, and the few typographic marks the game's texts use (dashes, quotes, bullet, ellipsis).</summary>
    private static readonly int[] Codepoints = BuildCodepoints();

    /// <summary>Glyph spacing in the atlas, as the window library leaves it round each glyph.</summary>
    private const int GlyphPadding = 4;

    /// <summary>
    /// Starts making the font on a worker thread while the window opens: asks fontconfig, then
    /// draws the glyphs into one atlas image with its mip levels (plain memory work, no window
    /// needed); null when there is no usable font.
    /// </summary>
    public static Task<Atlas?> StartLoading() => Task.Run(static () => FindSansFont() is { } path ? MakeAtlas(path) : null);

    /// <summary>
    /// The font the worker made, put on the card (on the window's thread: it makes a texture), or
    /// the window library's own when there is none. Small texts sample the 48 px atlas five times
    /// smaller; its mip levels keep a thin stem from falling between texels and dropping the glyph.
    /// </summary>
    public static unsafe Font Load(Task<Atlas?> loading)
    {
        ArgumentNullException.ThrowIfNull(loading);
        if (loading.GetAwaiter().GetResult() is not { } atlas)
        {
            return Raylib.GetFontDefault();
        }

        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = atlas.GlyphCount,
            GlyphPadding = GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(atlas.Image),
            Recs = atlas.Recs,
            Glyphs = atlas.Glyphs,
        };
        Raylib.UnloadImage(atlas.Image);
        if (font.Texture.Id == 0)
        {
            Raylib.UnloadFont(font);
            return Raylib.GetFontDefault();
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    /// <summary>The glyphs of the font file drawn and packed into one image with its mip levels; null when the file does not read as a font.</summary>
    private static unsafe Atlas? MakeAtlas(string path)
    {
        var size = 0;
        var data = Raylib.LoadFileData(path, ref size);
        if (data == null)
        {
            return null;
        }

        try
        {
            GlyphInfo* glyphs;
            fixed (int* codepoints = Codepoints)
            {
                glyphs = Raylib.LoadFontData(data, size, BaseSize, codepoints, Codepoints.Length, FontType.Default);
            }

            if (glyphs == null)
            {
                return null;
            }

            Rectangle* recs;
            var image = Raylib.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, BaseSize, GlyphPadding, 0);
            Raylib.ImageMipmaps(&image);
            return new Atlas(image, glyphs, recs, Codepoints.Length);
        }
        finally
        {
            Raylib.UnloadFileData(data);
        }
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

    /// <summary>A font drawn but not yet on the card: the atlas image, and the glyphs and their places in it (kept by the font once loaded).</summary>
    internal sealed unsafe class Atlas(Image image, GlyphInfo* glyphs, Rectangle* recs, int glyphCount)
    {
        public Image Image { get; } = image;

        public GlyphInfo* Glyphs { get; } = glyphs;

        public Rectangle* Recs { get; } = recs;

        public int GlyphCount { get; } = glyphCount;
    }
}
