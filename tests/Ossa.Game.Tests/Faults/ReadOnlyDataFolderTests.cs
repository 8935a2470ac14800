/*
 * Makes the save location unwritable in three ways and plays a level through, to check that the
 * game carries on and reports the trouble without repeating itself. Block sets up the obstacle
 * before the game starts and tells whether it took hold; Unblock lifts the permission one
 * afterwards. In between, the test follows the on-screen notice from shown to gone and counts the
 * logged problems at the end. A second test checks that a writable folder brings up no notice.
 */
using Ossa.Game.Flow;

namespace Ossa.Game.Tests.Faults;

/// <summary>A data folder the game cannot write: it plays on, says so once in the log and once on screen, and never crashes.</summary>
public class ReadOnlyDataFolderTests
{
    public enum Blocker
    {
        /// <summary>The data folder's path runs through a file, so the folder cannot be made.</summary>
        FolderUnderAFile,

        /// <summary>A folder stands where the save file goes, so it cannot be renamed into place.</summary>
        SaveIsAFolder,

        /// <summary>The folder's permissions forbid writing (no effect for the superuser).</summary>
        NoWritePermission,
    }

    [Theory]
    [InlineData(Blocker.FolderUnderAFile)]
    [InlineData(Blocker.SaveIsAFolder)]
    [InlineData(Blocker.NoWritePermission)]
    public void TheGamePlaysOnAndLogsEachFileOnce(Blocker blocker)
    {
        using var game = new DiskGame();
        // Where the obstacle cannot be set up, the case ends here and counts as passed.
        if (!Block(game, blocker))
        {
            return;
        }

        try
        {
            var controller = game.Start();
            var notice = game.Host.Runtime.FindComponent<SaveNotice>()!;
            Assert.True(notice.Shown);
            Assert.StartsWith("Progress can't be saved: ", notice.label!.Text, StringComparison.Ordinal);
            game.Host.RunFor(1f);
            // The notice is given a second to become visible, since being marked as shown says
            // nothing yet about its opacity.
            Assert.True(notice.label.Color.A > 0.9f, "the notice is on screen");
            game.PlayToEndScreen();
            Assert.True(notice.label.Color.A < 0.01f, "the notice has gone");
            // Three rounds of pausing and resuming, then quitting, must not add another save-file
            // line to the log.
            for (int i = 0; i < 3; i++)
            {
                game.Host.Runtime.SendApplicationPause(true);
                game.Host.Step();
                game.Host.Runtime.SendApplicationPause(false);
                game.Host.Step();
            }

            game.Quit();

            // The finished run still moves the player from level 0 to 1 in memory, though nothing
            // can be stored.
            Assert.Equal(1, controller.Level);
            Assert.Equal(GameState.LevelInit, controller.gameState);
            Assert.Equal(0, game.Host.Runtime.ExceptionCount);
            Assert.Single(game.Problems, p => p.Contains("save file", StringComparison.Ordinal));
            // The first letter is left out so that both spellings, with a capital or without, are
            // counted.
            Assert.True(game.Problems.Count(p => p.Contains("nalytics", StringComparison.Ordinal)) <= 1, string.Join("\n", game.Problems));
            // At most one line for the save and one for analytics; any other warning breaks this
            // limit.
            Assert.True(game.Problems.Count() <= 2, string.Join("\n", game.Problems));
        }
        finally
        {
            // Runs before the game object is disposed, because deleting the temporary folder needs
            // the permissions back.
            Unblock(game);
        }
    }

    [Fact]
    public void AFolderThatTakesTheSaveShowsNoNotice()
    {
        using var game = new DiskGame();
        game.Start();
        game.Host.RunFor(2f);

        var notice = game.Host.Runtime.FindComponent<SaveNotice>()!;
        Assert.False(notice.Shown);
        Assert.Equal(0f, notice.label!.Color.A);
    }

    /// <summary>Makes the data folder unwritable; false when this machine cannot (the superuser writes anyway).</summary>
    private static bool Block(DiskGame game, Blocker blocker)
    {
        switch (blocker)
        {
            case Blocker.FolderUnderAFile:
                string file = Path.Combine(game.Root, "not-a-folder");
                File.WriteAllText(file, "");
                // SavePath is built from DataFolder on each read, so it moves under the plain file
                // as well.
                game.DataFolder = Path.Combine(file, "data");
                return true;
            case Blocker.SaveIsAFolder:
                // This creates the data folder too, so only the save file's own name is blocked.
                Directory.CreateDirectory(game.SavePath);
                return true;
            default:
                if (OperatingSystem.IsWindows())
                {
                    return false;
                }

                Directory.CreateDirectory(game.DataFolder);
                // Reading and entering the folder stay allowed; only creating, renaming and
                // deleting in it are denied.
                File.SetUnixFileMode(game.DataFolder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                try
                {
                    // The mode bits alone prove nothing, because the superuser can write
                    // regardless. Only a refused write shows that the block works.
                    File.WriteAllText(Path.Combine(game.DataFolder, "probe"), "");
                    File.Delete(Path.Combine(game.DataFolder, "probe"));
                    return false;
                }
                catch (UnauthorizedAccessException)
                {
                    return true;
                }
        }
    }

    private static void Unblock(DiskGame game)
    {
        // With the folder under a file, the path does not exist as a directory, so there is
        // nothing to restore.
        if (!OperatingSystem.IsWindows() && Directory.Exists(game.DataFolder))
        {
            File.SetUnixFileMode(game.DataFolder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }
}
