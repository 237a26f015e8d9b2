/*
 * Checks where Screenshot.PicturesFolder looks: the environment variable's value is taken as
 * given, an entry in user-dirs.dirs has $HOME replaced by the home folder, and without either the
 * answer is Pictures under home.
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
            // A null writes no file, so the last case meets a missing file and the one before it a
            // file without the entry.
            if (userDirs is not null) File.WriteAllText(Path.Combine(config.FullName, "user-dirs.dirs"), userDirs + "\n");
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
}
