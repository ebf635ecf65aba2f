/// <summary>The names the save file carries: libraries, classes and members, in file order.</summary>
internal static class SaveFileFormat
{
    /// <summary>
    /// This text stands in the library record and also inside the type arguments below, so a change
    /// here alters the dictionary, comparer and pair class names along with it. PromotionCacheFile
    /// writes the same name.
    /// </summary>
    public const string GameLibrary = "Kellmoor.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";
    public const string RuntimeLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    /// <summary>
    /// Must equal the number the writers give the library: the root object takes 1 and the library
    /// takes 2. The member tables carry this constant while the ids come from a counter, so
    /// changing the order of the first two ids breaks the link between classes and library.
    /// </summary>
    public const int GameLibraryId = 2;

    /// <summary>
    /// nameof yields the bare class name, which is the full type name only for a class outside any
    /// namespace. The reader compares the stored name with the type, so the two must stay in step.
    /// </summary>
    public const string RecordClass = nameof(GlobalPlayerState);
    /// <summary>
    /// The plus sign is how the runtime names a nested type: declaring type first, then the nested
    /// one.
    /// </summary>
    public const string SkinStateClass = "GlobalPlayerState+SkinState";
    public const string StatClass = "StatsUtil+Stat";
    /// <summary>
    /// The runtime keeps an enum's number in an instance field of this name; the reader's EnumValue
    /// fetches it from there.
    /// </summary>
    public const string EnumValueMember = "value__";
    public const string UnlockedMember = "unlocked";

    // The first ten members are auto-properties: the file names their backing fields.
    public static readonly string IsFirstTimeGameServicesAuthentication = BackingField(nameof(GlobalPlayerState.IsFirstTimeGameServicesAuthentication));
    /// <summary>
    /// These names follow the property names through nameof, so renaming a property changes the
    /// member that is both written and looked up, and files saved under the old name no longer
    /// match.
    /// </summary>
    public static readonly string AdIntervalCount = BackingField(nameof(GlobalPlayerState.AdIntervalCount));
    public static readonly string Continues = BackingField(nameof(GlobalPlayerState.Continues));
    public static readonly string CrossPromotionInterstitalCount = BackingField(nameof(GlobalPlayerState.CrossPromotionInterstitalCount));
    public static readonly string Gold = BackingField(nameof(GlobalPlayerState.Gold));
    public static readonly string HighScore = BackingField(nameof(GlobalPlayerState.HighScore));
    public static readonly string IsTutorialShown = BackingField(nameof(GlobalPlayerState.IsTutorialShown));
    public static readonly string BombAmount = BackingField(nameof(GlobalPlayerState.BombAmount));
    public static readonly string BombReload = BackingField(nameof(GlobalPlayerState.BombReload));
    public static readonly string SkinType = BackingField(nameof(GlobalPlayerState.SkinType));
    public const string Timestamp = "timestamp";
    public const string Stats = "_Stats";
    public const string PlayerSkins = "_PlayerSkins";

    // Dictionary records, as the runtime's serializer writes them.
    public const string DictionaryVersion = "Version";
    public const string DictionaryComparer = "Comparer";
    public const string DictionaryHashSize = "HashSize";
    /// <summary>
    /// The only dictionary member the reader looks at. It may be absent, which reads as an empty
    /// map.
    /// </summary>
    public const string DictionaryPairs = "KeyValuePairs";
    public const string PairKey = "key";
    public const string PairValue = "value";

    /// <summary>
    /// A type argument that names its library needs its own brackets, because the commas inside it
    /// would otherwise read as separators between arguments.
    /// </summary>
    private const string StatArg = "[" + StatClass + ", " + GameLibrary + "]";
    private const string IntArg = "[System.Int32, " + RuntimeLibrary + "]";
    private const string StringArg = "[System.String, " + RuntimeLibrary + "]";
    private const string SkinStateArg = "[" + SkinStateClass + ", " + GameLibrary + "]";

    /// <summary>
    /// Expands to Dictionary`2[[StatsUtil+Stat, Kellmoor.Game, ...],[System.Int32, mscorlib, ...]],
    /// with the key type first and the value type second.
    /// </summary>
    public const string StatsDictionaryClass = "System.Collections.Generic.Dictionary`2[" + StatArg + "," + IntArg + "]";
    public const string StatsComparerClass = "System.Collections.Generic.EnumEqualityComparer`1[" + StatArg + "]";
    public const string StatsPairClass = "System.Collections.Generic.KeyValuePair`2[" + StatArg + "," + IntArg + "]";
    public const string SkinsDictionaryClass = "System.Collections.Generic.Dictionary`2[" + StringArg + "," + SkinStateArg + "]";
    public const string SkinsComparerClass = "System.Collections.Generic.GenericEqualityComparer`1[" + StringArg + "]";
    public const string SkinsPairClass = "System.Collections.Generic.KeyValuePair`2[" + StringArg + "," + SkinStateArg + "]";

    /// <summary>Largest file read back; a record with every skin and statistic is a few kilobytes.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>Most entries accepted in one map of a save file.</summary>
    public const int MaxMapEntries = 4096;

    /// <summary>
    /// Builds the name the C# compiler gives an auto-property's field: "Gold" becomes
    /// "&lt;Gold&gt;k__BackingField". As a method call it can't feed a const, hence the static
    /// readonly fields above.
    /// </summary>
    private static string BackingField(string property) => "<" + property + ">k__BackingField";
}
