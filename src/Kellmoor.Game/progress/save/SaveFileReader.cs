using System.Formats.Nrbf;
using F = SaveFileFormat;

/// <summary>
/// Reads a player record from the bytes of "kx.sav" with the safe NRBF decoder: no type is ever
/// loaded from the file, members are read by name and type, and anything else is refused.
/// </summary>
internal static class SaveFileReader
{
    /// <summary>Reads the file whole (it is small) and decodes it; the file is closed before decoding.</summary>
    public static GlobalPlayerState ReadFile(string path)
    {
        return Read(StoredFile.ReadAllBytes(path, F.MaxFileBytes));
    }

    /// <summary>Decodes a record; throws <see cref="InvalidDataException"/> on anything that is not a whole player record.</summary>
    public static GlobalPlayerState Read(byte[] bytes)
    {
        if (bytes.Length == 0) throw new InvalidDataException("The save data is empty.");
        if (bytes.Length > F.MaxFileBytes) throw new InvalidDataException("The save data is too large for a player record.");
        try
        {
            return Decode(bytes);
        }
        // the decoder and the record's members say "damaged" in several ways; callers get one
        catch (Exception e) when (NrbfDamage.Is(e))
        {
            throw new InvalidDataException($"The save data is damaged: {e.Message}", e);
        }
    }

    private static GlobalPlayerState Decode(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes, writable: false);
        var root = NrbfDecoder.Decode(stream) as ClassRecord
            ?? throw new InvalidDataException("The save data does not hold an object.");
        if (!root.TypeNameMatches(typeof(GlobalPlayerState)))
            throw new InvalidDataException($"The save data holds a '{root.TypeName.FullName}', not a player record.");

        var state = GlobalPlayerState.FromStorage(ReadStats(root.GetClassRecord(F.Stats)), ReadSkins(root.GetClassRecord(F.PlayerSkins)));
        state.IsFirstTimeGameServicesAuthentication = root.GetBoolean(F.IsFirstTimeGameServicesAuthentication);
        state.AdIntervalCount = root.GetInt32(F.AdIntervalCount);
        state.Continues = root.GetInt32(F.Continues);
        state.CrossPromotionInterstitalCount = root.GetInt32(F.CrossPromotionInterstitalCount);
        state.Gold = root.GetInt32(F.Gold);
        state.HighScore = root.GetInt32(F.HighScore);
        state.IsTutorialShown = root.GetBoolean(F.IsTutorialShown);
        state.BombAmount = root.GetInt32(F.BombAmount);
        state.BombReload = root.GetInt32(F.BombReload);
        state.SkinType = root.GetString(F.SkinType);
        state.timestamp = root.GetInt64(F.Timestamp);
        return state;
    }

    private static Dictionary<StatsUtil.Stat, int>? ReadStats(ClassRecord? dictionary)
    {
        if (dictionary == null) return null;
        var pairs = Pairs(dictionary);
        var result = new Dictionary<StatsUtil.Stat, int>(pairs.Length);
        foreach (var pair in pairs)
        {
            if (pair == null) throw new InvalidDataException("A statistic entry is missing.");
            result[(StatsUtil.Stat)EnumValue(pair.GetRawValue(F.PairKey))] = pair.GetInt32(F.PairValue);
        }
        return result;
    }

    private static Dictionary<string, GlobalPlayerState.SkinState>? ReadSkins(ClassRecord? dictionary)
    {
        if (dictionary == null) return null;
        var pairs = Pairs(dictionary);
        var result = new Dictionary<string, GlobalPlayerState.SkinState>(pairs.Length);
        foreach (var pair in pairs)
        {
            if (pair == null) throw new InvalidDataException("A skin entry is missing.");
            string key = pair.GetString(F.PairKey) ?? throw new InvalidDataException("A skin entry has no name.");
            var value = pair.GetClassRecord(F.PairValue) ?? throw new InvalidDataException($"The skin entry '{key}' has no state.");
            result[key] = new GlobalPlayerState.SkinState(value.GetBoolean(F.UnlockedMember));
        }
        return result;
    }

    /// <summary>The key/value pairs of a dictionary record; a dictionary that never held an entry has none.</summary>
    private static ClassRecord?[] Pairs(ClassRecord dictionary)
    {
        if (!dictionary.HasMember(F.DictionaryPairs)) return Array.Empty<ClassRecord?>();
        var array = dictionary.GetArrayRecord(F.DictionaryPairs) as SZArrayRecord<SerializationRecord>;
        if (array == null) return Array.Empty<ClassRecord?>();
        if (array.Length > F.MaxMapEntries) throw new InvalidDataException($"A map of the save data claims {array.Length} entries.");
        var items = array.GetArray();
        var pairs = new ClassRecord?[items.Length];
        for (int i = 0; i < items.Length; i++)
            pairs[i] = items[i] as ClassRecord ?? throw new InvalidDataException("A map entry of the save data is not a key/value pair.");
        return pairs;
    }

    /// <summary>An enumeration value: the serializer writes it as an object with one "value__" member; a bare integer is accepted too.</summary>
    private static int EnumValue(object? raw) => raw switch
    {
        ClassRecord c => c.GetInt32(F.EnumValueMember),
        int value => value,
        _ => throw new InvalidDataException("A statistic key is not an enumeration value."),
    };
}
