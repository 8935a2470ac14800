using System.Globalization;
using System.Text;

namespace Ossa.Engine.Core;

/// <summary>
/// Keeps the log in a file of the data folder: every line with its time and level, written through
/// at once so a crash keeps the lines before it. When the file would pass its size cap it is
/// rotated (ossa.log becomes ossa.1.log, and so on), and only the newest few files are kept.
/// Lines may come from any thread. A file that cannot be written drops its lines: the game goes on.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string DefaultFileName = "ossa.log";
    public const long DefaultMaxBytes = 1024 * 1024;
    public const int DefaultKeptFiles = 3;

    private readonly IWallClock _clock;
    private readonly long _maxBytes;
    private readonly int _keptFiles;
    private readonly Lock _gate = new();
    private readonly StringBuilder _line = new();
    private FileStream? _file;
    private bool _disposed;

    public FileLogSink(string folder, IWallClock clock, string fileName = DefaultFileName, long maxBytes = DefaultMaxBytes, int keptFiles = DefaultKeptFiles)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 256);
        ArgumentOutOfRangeException.ThrowIfLessThan(keptFiles, 1);
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _maxBytes = maxBytes;
        _keptFiles = keptFiles;
        FilePath = Path.Combine(Path.GetFullPath(folder), fileName);
        Open();
    }

    public string FilePath { get; }

    /// <summary>Why the file cannot be written, or null while it can.</summary>
    public string? Problem { get; private set; }

    /// <summary>The name of the <paramref name="index"/>th older file: ossa.1.log, ossa.2.log, ...</summary>
    public string RotatedPath(int index)
    {
        string stem = Path.GetFileNameWithoutExtension(FilePath);
        string extension = Path.GetExtension(FilePath);
        return Path.Combine(Path.GetDirectoryName(FilePath)!, $"{stem}.{index.ToString(CultureInfo.InvariantCulture)}{extension}");
    }

    public void Write(in LogEntry entry)
    {
        lock (_gate)
        {
            if (_file is null)
            {
                return;
            }

            _line.Clear();
            _line.Append(_clock.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture))
                .Append(" [").Append(entry.Level.ToString()).Append("] ").Append(entry.Message).Append('\n');
            byte[] bytes = Encoding.UTF8.GetBytes(_line.ToString());
            try
            {
                if (_file.Length > 0 && _file.Length + bytes.Length > _maxBytes)
                {
                    Rotate();
                    if (_file is null)
                    {
                        return;
                    }
                }

                _file.Write(bytes);
                _file.Flush();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Fail(ex);
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _file?.Dispose();
            _file = null;
        }
    }

    private void Open()
    {
        if (_disposed)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            _file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            Problem = null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Fail(ex);
        }
    }

    /// <summary>Shifts every file one name older, dropping the oldest, and starts an empty one.</summary>
    private void Rotate()
    {
        _file?.Dispose();
        _file = null;
        try
        {
            if (_keptFiles > 1)
            {
                File.Delete(RotatedPath(_keptFiles - 1));
            }

            for (int i = _keptFiles - 2; i >= 1; i--)
            {
                if (File.Exists(RotatedPath(i)))
                {
                    File.Move(RotatedPath(i), RotatedPath(i + 1), overwrite: true);
                }
            }

            if (_keptFiles > 1)
            {
                File.Move(FilePath, RotatedPath(1), overwrite: true);
            }
            else
            {
                File.Delete(FilePath);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Old files that cannot be moved are written over rather than grown without end.
            try
            {
                File.Delete(FilePath);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                Fail(ex);
                return;
            }
        }

        Open();
    }

    private void Fail(Exception ex)
    {
        Problem = ex.Message;
        _file?.Dispose();
        _file = null;
    }
}
