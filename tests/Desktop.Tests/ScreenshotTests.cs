/*
 * Checks where Screenshot.PicturesFolder sends pictures: to the folder in the environment
 * variable, to the one named in user-dirs.dirs, or else to Pictures under the home folder. Each
 * test hands in its own lookup and a temporary config folder, deleted even when an assertion
 * fails, so the machine's real settings play no part.
 */
namespace Desktop.Tests;

public class ScreenshotTests
{
    [Theory]
    [InlineData("/srv/shots", null, "/srv/shots")]
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/home/ada/Bilder")]
    [InlineData(null, "# nothing about pictures", "/home/ada/Pictures")]
    [InlineData(null, null, "/home/ada/Pictures")]
    public void Pictures_go_to_the_users_pictures_folder(string? variable, string? userDirs, string expected)
    {
        var config = Directory.CreateTempSubdirectory("museum-config-");
        try
        {
            if (userDirs is not null) File.WriteAllText(Path.Combine(config.FullName, "user-dirs.dirs"), userDirs + "\n");
            // Any other variable reads as unset.
            string? Env(string name) => name switch
            {
                "XDG_PICTURES_DIR" => variable,
                "XDG_CONFIG_HOME" => config.FullName,
                _ => null,
            };
            Assert.Equal(expected, Screenshot.PicturesFolder(Env, "/home/ada"));
        }
        finally
        {
            config.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData("a named pipe")]
    [InlineData("a folder")]
    [InlineData("far too long")]
    public void A_folders_file_that_cannot_be_read_is_passed_over_without_waiting_on_it(string what)
    {
        var config = Directory.CreateTempSubdirectory("museum-config-");
        try
        {
            var file = Path.Combine(config.FullName, "user-dirs.dirs");
            switch (what)
            {
                // Opening a pipe that nobody writes to blocks, so a careless read would hang here
                // instead of failing.
                case "a named pipe": TestSupport.NamedPipe.Make(file); break;
                case "a folder": Directory.CreateDirectory(file); break;
                // A valid entry follows 100,000 filler characters; an answer of /home/ada/Bilder
                // would show that the file was read through.
                default: File.WriteAllText(file, new string('#', 100_000) + "\nXDG_PICTURES_DIR=\"$HOME/Bilder\"\n"); break;
            }
            Assert.Equal("/home/ada/Pictures", Screenshot.PicturesFolder(name => name == "XDG_CONFIG_HOME" ? config.FullName : null, "/home/ada"));
        }
        finally
        {
            config.Delete(recursive: true);
        }
    }
}
