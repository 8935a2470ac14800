using System.Buffers.Binary;
using Ossa.Desktop.Hosting;
using StbImageWriteSharp;

namespace Ossa.Desktop.CommandLine;

/// <summary>
/// `--export-icon DIR`: the icon the window shows, as the files a release carries: ossa.png for
/// a Linux desktop entry and ossa.ico for the Windows program.
/// </summary>
public static class ExportIconCommand
{
    public const string PngName = "ossa.png";
    public const string IcoName = "ossa.ico";

    /// <summary>The side of ossa.png, the size desktops ask of an application icon.</summary>
    public const int PngSize = 256;

    /// <summary>The sizes inside ossa.ico: title bar, task bar, file lists, large views.</summary>
    public static IReadOnlyList<int> IcoSizes { get; } = [16, 32, 48, 256];

    public static int Run(string directory, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        try
        {
            Directory.CreateDirectory(directory);
            File.WriteAllBytes(Path.Combine(directory, PngName), Png(PngSize));
            File.WriteAllBytes(Path.Combine(directory, IcoName), Ico());
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            error.WriteLine($"ossa: cannot write the icon to '{directory}': {ex.Message}");
            return 1;
        }

        output.WriteLine($"Wrote {PngName} and {IcoName} to {Path.GetFullPath(directory)}");
        return 0;
    }

    public static byte[] Png(int size)
    {
        using var file = new MemoryStream();
        new ImageWriter().WritePng(WindowIcon.Paint(size), size, size, ColorComponents.RedGreenBlueAlpha, file);
        return file.ToArray();
    }

    /// <summary>An icon file whose images are PNG, as Windows has read them since Vista.</summary>
    public static byte[] Ico()
    {
        const int HeaderBytes = 6;
        const int EntryBytes = 16;
        var images = IcoSizes.Select(Png).ToList();
        using var file = new MemoryStream();
        Span<byte> header = stackalloc byte[HeaderBytes];
        BinaryPrimitives.WriteUInt16LittleEndian(header[2..], 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(header[4..], (ushort)images.Count);
        file.Write(header);

        int offset = HeaderBytes + EntryBytes * images.Count;
        Span<byte> entry = stackalloc byte[EntryBytes];
        for (int i = 0; i < images.Count; i++)
        {
            entry.Clear();
            entry[0] = (byte)(IcoSizes[i] % 256); // 0 stands for 256
            entry[1] = (byte)(IcoSizes[i] % 256);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], images[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            file.Write(entry);
            offset += images[i].Length;
        }

        foreach (byte[] image in images)
        {
            file.Write(image);
        }

        return file.ToArray();
    }
}
