/*
 * Checks how content names become file paths. A name carries no extension: a template file is the
 * name plus .json, and a data file also gets a data/ prefix. NameProblem gives null for a usable
 * name and a reason for a refused one.
 */
using Haulzig.Platform.Content;

namespace Haulzig.Platform.Tests.Content;

public sealed class ContentPathsTests
{
    [Fact]
    public void Content_folder_is_beside_the_executable_by_default()
        => Assert.Equal(Path.Combine(AppContext.BaseDirectory, "content"), ContentPaths.root);

    [Theory]
    [InlineData("levels/beach-01", "levels/beach-01.json", "data/levels/beach-01.json")]
    [InlineData("EnvironmentData", "EnvironmentData.json", "data/EnvironmentData.json")]
    public void Names_map_to_files_in_the_content_folder(string name, string template, string data)
    {
        Assert.Null(ContentPaths.NameProblem(name));
        Assert.Equal(template, ContentPaths.TemplateFile(name));
        Assert.Equal(data, ContentPaths.DataFile(name));
    }

    /// <summary>
    /// levels/../../outside climbs out although it starts in a subfolder; levels/./beach and
    /// levels/ would stay inside but are refused as well.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("../outside")]
    [InlineData("levels/../../outside")]
    [InlineData("levels/./beach")]
    [InlineData("levels//beach")]
    [InlineData("levels/")]
    [InlineData("/etc/passwd")]
    [InlineData("levels\\beach")]
    [InlineData("C:levels")]
    public void Names_that_could_leave_the_content_folder_are_refused(string name)
        => Assert.NotNull(ContentPaths.NameProblem(name));
}
