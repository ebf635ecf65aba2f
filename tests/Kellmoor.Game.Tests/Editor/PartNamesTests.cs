/*
 * Checks how part names are renumbered, refused and made unique, and that the editor's problem
 * messages follow the current name.
 */
namespace Kellmoor.Game.Tests.Editor;

public class PartNamesTests
{
    /// <summary>
    /// Numbers stop at 01 and 30, where the name comes back unchanged. A number without a letter
    /// gains a b, and a name without a number gets c15b in front.
    /// </summary>
    [Theory]
    [InlineData("c12b_bridge", 1, "c13b_bridge")]
    [InlineData("c12_bridge", -1, "c11b_bridge")]
    [InlineData("c30a_top", 1, "c30a_top")]
    [InlineData("c01c_low", -1, "c01c_low")]
    [InlineData("my_part", 1, "c15b_my_part")]
    public void ANameMovesAlongTheDifficultyOrderByItsNumber(string name, int step, string expected) =>
        Assert.Equal(expected, PartNames.Renumbered(name, step));

    [Fact]
    public void ARenamedPartIsCheckedUnderItsNewNameAndANewOneTakesAFreeName()
    {
        var editor = new PartEditor(PartDocument.Load("c05b_mine", "ground 20\nend 20 0\nblock wod 1x1 10 0\n"));
        Assert.StartsWith("c05b_mine.part, line 3:", editor.Check.Problems[0].Message);
        editor.Rename(PartNames.Renumbered(editor.Document.Name, 2));
        Assert.StartsWith("c07b_mine.part, line 3:", editor.Check.Problems[0].Message);
        editor.Rename("Not A Name");
        Assert.Equal("c07b_mine", editor.Document.Name);

        var folder = Directory.CreateTempSubdirectory("kellmoor-names-");
        try
        {
            Assert.Equal(EditorSession.DefaultName, PartNames.Free(folder.FullName));
            // An empty file is enough to take the name.
            File.WriteAllText(PartFiles.PathOf(folder.FullName, EditorSession.DefaultName), "");
            Assert.Equal(EditorSession.DefaultName + "_2", PartNames.Free(folder.FullName));
        }
        finally
        {
            folder.Delete(true);
        }
    }
}
