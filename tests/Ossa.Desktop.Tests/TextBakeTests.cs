using System.Runtime.InteropServices;
using Ossa.Desktop.Rendering;
using Ossa.Desktop.Tests.Support;
using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;
using Ossa.Engine.UI;
using Raylib = Raylib_cs.Raylib;

namespace Ossa.Desktop.Tests;

/// <summary>Texts drawn on the CPU against the same texts drawn by the GPU into a render target.</summary>
[Collection(VirtualScreenCollection.Name)]
public sealed partial class TextBakeTests(VirtualScreenFixture screen)
{
    // What, text, colour, outline share of the font size, outline colour.
    private static readonly (string What, string Text, string Color, float Outline, string OutlineColor)[] Texts =
    [
        ("the floating count", "+21", "#FFFFFF", 0.06f / 0.38f, "#2B2440"),
        ("a gate's label", "-10", "#FFFFFF", 0.03f / 0.62f, "#9C1B1B"),
        ("an island's money", "0$", "#FFF3B0", 0.025f / 0.45f, "#5A3E12"),
        ("two lines", "BIG\nWOLF", "#FFD34D", 0.1f, "#000000"),
        ("no outline", "NEXT", "#40C0FF", 0f, "#000000"),
        ("a glyph the font lacks", "a\u4E2Dé", "#FFFFFF", 0.06f, "#000000"),
    ];

    // One window for the whole table: an X server may refuse a connection made right after another went.
    [WindowFact]
    public void TextsDrawnOnTheCpuMatchTheGpusDrawing()
    {
        var problems = new List<string>();
        InWindow(fonts =>
        {
            using var onCpu = new TextTextureCache(fonts);
            using var onGpu = new TextTextureCache(fonts, onGpu: true);
            foreach (var (what, text, color, outline, outlineColor) in Texts)
            {
                TextRun[] runs = [new(text, Color.FromHex(color), true)];
                byte[] cpu = Pixels(onCpu.Bake(runs, 0.5f, outline, Color.FromHex(outlineColor)));
                byte[] gpu = Pixels(onGpu.Bake(runs, 0.5f, outline, Color.FromHex(outlineColor)));
                if (Problem(cpu, gpu) is { } problem)
                {
                    problems.Add($"{what}: {problem}");
                }
            }
        });

        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    private static string? Problem(byte[] cpu, byte[] gpu)
    {
        if (cpu.Length != gpu.Length)
        {
            return $"{cpu.Length} bytes against the GPU's {gpu.Length}";
        }

        // A blank texture would match a blank one.
        int solid = 0;
        for (int i = 3; i < gpu.Length; i += 4)
        {
            solid += gpu[i] >= 128 ? 1 : 0;
        }

        if (solid <= gpu.Length / 4 / 10)
        {
            return $"the GPU drew only {solid} solid pixels";
        }

        // Rounding apart (the GPU blends in bytes, copy after copy), every channel of every pixel agrees.
        int worst = 0;
        long total = 0;
        for (int i = 0; i < cpu.Length; i++)
        {
            int d = Math.Abs(cpu[i] - gpu[i]);
            worst = Math.Max(worst, d);
            total += d;
        }

        return worst <= 3 && total <= cpu.Length / 10 ? null : $"channels differ by up to {worst}, {total / (double)cpu.Length:0.000} on average";
    }

    [WindowFact]
    public void SmallTextsStayBakedLongAfterTheirLastUseAndLongOnesGo()
    {
        TextRun[] count = [new("+21", Color.White, true)];
        TextRun[] line = [new("A LINE TOO LONG TO KEEP FOR LONG", Color.White, true)];
        var outline = Color.FromHex("#2B2440");
        InWindow(fonts =>
        {
            using var cache = new TextTextureCache(fonts);
            var small = cache.Bake(count, 0.5f, 0.16f, outline);
            var large = cache.Bake(line, 0.5f, 0.16f, outline);
            Assert.InRange(small.Size.X * small.Size.Y, 1, TextTextureCache.SmallTexels);
            Assert.True(large.Size.X * large.Size.Y > TextTextureCache.SmallTexels);

            // Twenty seconds unused: the count is kept for the next time it shows, the line is not.
            Frames(cache, 600);
            Assert.False(cache.TryGet(line, 0.5f, 0.16f, outline, out _));
            Assert.True(cache.TryGet(count, 0.5f, 0.16f, outline, out var kept));
            Assert.Equal(small.Texture.Id, kept.Texture.Id);
            long made = cache.MadeCount;
            cache.Bake(count, 0.5f, 0.16f, outline);
            Assert.Equal(made, cache.MadeCount);

            // Over five minutes unused, it goes too.
            Frames(cache, 9_100);
            Assert.False(cache.TryGet(count, 0.5f, 0.16f, outline, out _));
        });
    }

    private static void Frames(TextTextureCache cache, int count)
    {
        for (int i = 0; i < count; i++)
        {
            cache.EndFrame();
        }
    }

    /// <summary>A hidden window of this process on the virtual screen, with the system's font loaded, for the time of <paramref name="test"/>.</summary>
    private void InWindow(Action<FontLibrary> test)
    {
        _ = SetEnvironment("DISPLAY", screen.Display, 1);
        Raylib.SetConfigFlags(Raylib_cs.ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "text bake");
        try
        {
            using var fonts = FontLibrary.Load(FontLibrary.Prepare(null), new Log());
            Assert.NotNull(fonts.Sheet);
            test(fonts);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static unsafe byte[] Pixels(BakedText baked)
    {
        var image = Raylib.LoadImageFromTexture(baked.Texture);
        try
        {
            return new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    // The native environment, which GLFW reads: .NET keeps a copy of its own.
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);
}
