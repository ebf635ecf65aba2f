/*
 * Checks that a TextMesh can show a changing number without allocating, by writing into characters
 * it keeps, and that plain strings and longer numbers still work on the same mesh.
 */
namespace Kellmoor.Engine.Tests;

public class TextMeshTests
{
    [Fact]
    public void ANumberIsShownFromTheKeptCharactersAndAStringReplacesIt()
    {
        var e = TestEngine.Make();
        var mesh = SceneObject.Create(e, "label").AddComponent<TextMesh>();
        // Makes the room before measuring, so the loop below never has to grow it.
        mesh.Reserve(32);
        mesh.SetNumber("Best ", 1234, " m");
        Assert.Equal("Best 1234 m", mesh.Characters.ToString());
        Assert.Equal("Best 1234 m", mesh.Text);

        // Counts this thread's allocations only. ToString allocates, so the text is compared after
        // the count is taken.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int best = 0; best < 1000; best += 7) mesh.SetNumber("Best ", best, " m");
        mesh.SetNumber("Best ", -12, " m");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("Best -12 m", mesh.Characters.ToString());

        mesh.Text = "+10";
        Assert.Equal("+10", mesh.Characters.ToString());
        // a number longer than the room made grows it
        mesh.SetNumber("a long prefix before the number ", long.MaxValue);
        Assert.Equal("a long prefix before the number " + long.MaxValue, mesh.Text);
    }
}
