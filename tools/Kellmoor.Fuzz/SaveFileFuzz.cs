namespace Kellmoor.Fuzz;

/// <summary>
/// "kx.sav": mutated bytes of real save files go to the reader; it must give a record or refuse the
/// bytes with a format error, and a record it gives must save and load again.
/// </summary>
public sealed class SaveFileFuzz : FuzzTarget<(int Seed, ByteMutation[] Changes)>
{
    private readonly byte[][] _seeds = Seeds();

    public override string Name => "save";
    public override string Summary => "mutated save files: read or refused with a format error, and what is read saves again";

    protected override Gen<(int Seed, ByteMutation[] Changes)> Cases => ByteMutation.Of(_seeds.Length, 6);

    protected override bool Try((int Seed, ByteMutation[] Changes) input)
    {
        var bytes = ByteMutation.Apply(_seeds[input.Seed], input.Changes);
        GlobalPlayerState record;
        try
        {
            record = SaveFileReader.Read(bytes);
        }
        catch (InvalidDataException)
        {
            return false;
        }
        // what loads must come back the same through a save
        var again = SaveFileReader.Read(SaveFileWriter.Write(record));
        if (again.Gold != record.Gold || again.HighScore != record.HighScore || again.Stats.Count != record.Stats.Count)
            throw new InvalidOperationException("a record read from the file changed through a save and a load");
        return true;
    }

    protected override string Describe((int Seed, ByteMutation[] Changes) input)
        => $"seed file {input.Seed} with {string.Join(", ", input.Changes)}: {Convert.ToHexString(ByteMutation.Apply(_seeds[input.Seed], input.Changes))}";

    private static byte[][] Seeds()
    {
        var fresh = GlobalPlayerState.CreateNew();
        var played = GlobalPlayerState.CreateNew();
        played.Gold = 12345;
        played.HighScore = 678;
        played.Continues = 2;
        played.Stats[StatsUtil.Stat.DEATHS] = 40;
        played.Stats[StatsUtil.Stat.WOOD_DESTROYED] = 1000;
        played.PlayerSkins["knight_gold"] = new GlobalPlayerState.SkinState(true);
        played.PlayerSkins["knight_dark"] = new GlobalPlayerState.SkinState(false);
        return new[] { SaveFileWriter.Write(fresh), SaveFileWriter.Write(played) };
    }
}
