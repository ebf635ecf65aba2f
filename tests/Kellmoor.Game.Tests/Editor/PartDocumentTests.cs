/*
 * Checks that a part document keeps its text exact while it is edited. Shipped files are loaded,
 * saved and compared, first untouched and then with each statement written anew from its parsed
 * item. Random edits are undone and redone against saved snapshots, and a worked example shows how
 * track edits shift the objects and the end. Save() is the yardstick throughout, with
 * LevelPartParser as the second opinion on meaning.
 */
namespace Kellmoor.Game.Tests.Editor;

public class PartDocumentTests
{
    public static IEnumerable<object[]> ShippedFiles => LevelPartLoader.EmbeddedFiles().Select(f => new object[] { f.Key });

    private static string Text(string file) => LevelPartLoader.EmbeddedFiles().First(f => f.Key == file).Value;

    private static PartDocument Open(string file) => PartDocument.Load(Path.GetFileNameWithoutExtension(file), Text(file));

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void ShippedPartSavesByteForByteAndEveryStatementIsReadAndWrittenFaithfully(string file)
    {
        string text = Text(file);
        var document = Open(file);
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(text), System.Text.Encoding.UTF8.GetBytes(document.Save()));

        // every statement is understood, and written anew it makes the same part
        var rewritten = PartDocument.Load(document.Name, text);
        for (int i = 0; i < rewritten.Lines.Count; i++)
        {
            var line = rewritten.Lines[i];
            string statement = line.Text.Split('#')[0];
            Assert.True(line.Item.HasValue || string.IsNullOrWhiteSpace(statement), $"{file}, line {i + 1}: '{line.Text}' not read");
            // Replacing a line with its own item forces it to be written afresh. A track item of
            // unchanged size must shift nothing beyond it, or the comparisons below fail.
            if (line.Item is { } item) rewritten.Replace(i, item);
        }
        // The parsed parts are compared, not the texts, since a rewritten statement may differ in
        // spacing but not in meaning.
        var original = LevelPartParser.Parse(file, text);
        var again = LevelPartParser.Parse(file, rewritten.Save());
        Assert.Equal(original.Ground, again.Ground);
        Assert.Equal(original.EndPosition, again.EndPosition);
        Assert.Equal(original.Blocks, again.Blocks);
        Assert.Equal(original.Props, again.Props);
        Assert.Equal(original.Treasures, again.Treasures);
        Assert.Equal(original.Hangers, again.Hangers);
        Assert.Equal(original.Platforms, again.Platforms);
    }

    /// <summary>
    /// The cases cover Windows line breaks, a missing last line break, indents with comments and
    /// blank lines, and an empty document.
    /// </summary>
    [Theory]
    [InlineData("ground 4\r\nend 4 0\r\n")]
    [InlineData("ground 4\nend 4 0")]
    [InlineData("# only a comment\n\n  ground 4   # indented\nend 4 0\n\n")]
    [InlineData("")]
    public void LineBreaksCommentsAndBlankLinesSurviveARoundTrip(string text) =>
        Assert.Equal(text, PartDocument.Load("c01_x", text).Save());

    [Fact]
    public void UndoOfAnySequenceOfEditsRestoresEveryEarlierStateExactlyAndRedoReplaysIt()
    {
        // The fixed seed makes a failure repeatable. The generator is shared by the three files,
        // so the edits to a later file depend on those made before it.
        var random = new Random(29);
        foreach (var file in new[] { "c12b_chain_bridge.part", "c30_fortress.part", "c17a_boulder_and_gold.part" })
        {
            var document = Open(file);
            // The list starts with the untouched text, so states[k] is the text after k edits.
            var states = new List<string> { document.Save() };
            for (int step = 0; step < 250; step++)
            {
                RandomEdit(document, random);
                states.Add(document.Save());
            }
            Assert.True(document.History.UndoCount >= 200);
            // 251 states need 250 successful undos, and the one after them must fail, so each edit
            // has to leave exactly one undo step.
            for (int k = states.Count - 2; k >= 0; k--)
            {
                Assert.True(document.Undo());
                Assert.Equal(states[k], document.Save());
            }
            Assert.Equal(Text(file), document.Save());
            Assert.False(document.Undo());
            for (int k = 1; k < states.Count; k++)
            {
                Assert.True(document.Redo());
                Assert.Equal(states[k], document.Save());
            }
        }
    }

    private static void RandomEdit(PartDocument d, Random random)
    {
        var objects = Enumerable.Range(0, d.Lines.Count).Where(i => d.ItemAt(i) is { IsTrack: false }).ToList();
        // The end statement is left out, so no random edit can delete or replace it. Lines without
        // an item, such as comments, match neither list.
        var track = Enumerable.Range(0, d.Lines.Count).Where(i => d.ItemAt(i) is { IsTrack: true, Kind: not PartItemKind.END }).ToList();
        int Pick(List<int> from) => from[random.Next(from.Count)];
        // Gives half-unit steps from -2 to 2, zero included.
        float Step() => (random.Next(-4, 5)) * 0.5f;
        // A case whose guard fails falls to the default, which places a rope, so every call makes
        // an edit. The guards on deleting keep at least one object and two track pieces.
        switch (random.Next(8))
        {
            case 0:
                d.Place(PartItem.Block((BlockMaterial)random.Next(3), random.Next(1, 4), random.Next(1, 4), random.Next(0, 30), 0f));
                break;
            case 1 when objects.Count > 0:
                // The two picks may be the same line, so Move also meets duplicate indices.
                d.Move(new[] { Pick(objects), Pick(objects) }, Step(), Step());
                break;
            case 2 when objects.Count > 1:
                d.Delete(new[] { Pick(objects) });
                break;
            case 3 when track.Count > 0:
                d.InsertTrack(Pick(track), random.Next(2) == 0 ? PartItem.Gap(2f) : PartItem.Up(1f));
                break;
            case 4 when track.Count > 0:
                int t = Pick(track);
                var item = d.ItemAt(t)!.Value;
                d.Replace(t, item with { Width = item.Width + 1f, Height = item.Height + 0.5f });
                break;
            case 5 when track.Count > 2:
                d.Delete(new[] { Pick(track) });
                break;
            case 6 when objects.Count > 0:
                d.Paste(d.Copy(new[] { Pick(objects) }), 3f, 0f);
                break;
            default:
                d.Place(PartItem.Rope(random.Next(0, 20), 5f, 3f));
                break;
        }
    }

    [Fact]
    public void TrackEditsCarryWhatLiesBeyondAndKeepTheEndOnTheTrack()
    {
        // Both blocks stand on the first 10 units, so track inserted after them moves only the
        // end: 10 + 2 + 6 = 18, raised by 1.
        var d = PartDocument.Load("c05_x", "ground 10\nend 10 0\nblock wood 1x1 2 0\nblock stone 1x1 8 0  # far\n");
        d.InsertTrack(1, PartItem.Gap(2f));
        d.InsertTrack(2, PartItem.Up(1f));
        d.InsertTrack(3, PartItem.Ground(6f));
        Assert.Equal("ground 10\ngap 2\nup 1\nground 6\nend 18 1\nblock wood 1x1 2 0\nblock stone 1x1 8 0  # far\n", d.Save());

        // The second ground starts at x 12 and height 1, so the iron at (13, 1) stands on it.
        d.Place(PartItem.Block(BlockMaterial.IRON, 1, 1, 13f, 1f));

        // widening the first ground pushes the iron (beyond it) along, not the blocks on it
        d.Replace(0, PartItem.Ground(12f));
        Assert.Equal("ground 12\ngap 2\nup 1\nground 6\nend 20 1\nblock wood 1x1 2 0\nblock stone 1x1 8 0  # far\nblock iron 1x1 15 1\n", d.Save());
        // taking the step out lowers what stood on it
        d.Delete(new[] { 2 });
        Assert.Equal("ground 12\ngap 2\nground 6\nend 20 0\nblock wood 1x1 2 0\nblock stone 1x1 8 0  # far\nblock iron 1x1 15 0\n", d.Save());
        Assert.Equal(3, LevelPartParser.Parse("c05_x.part", d.Save()).Blocks.Count);
    }
}
