/*
 * Converts PromotionData to bytes and back for the local cache. Write numbers the root, library,
 * settings, campaign and promotion list up front, lets the root refer to them, and then emits each
 * in turn, drawing further ids from the same counter for promotions and texts. Read checks the
 * size, and Decode then rebuilds the record by member name, checking the type name of each class
 * it opens. The member tables serve Write alone and must list members in the order their values
 * are written.
 */
using System.Formats.Nrbf;

namespace VantoroGames.Promotion;

/// <summary>
/// The bytes of the "promotioncache" file: the whole record in the binary serialization format the
/// save file uses, written by our own writer and read back with the safe decoder (members by name
/// and type, no type ever loaded from the file).
/// </summary>
internal static class PromotionCacheFile
{
    /// <summary>
    /// Comes to 2,097,152 bytes. Read compares the length with it before any decoding.
    /// </summary>
    public const int MaxFileBytes = 2 * 1024 * 1024;

    private const string Library = SaveFileFormat.GameLibrary;
    /// <summary>
    /// The member tables use this constant, but Write takes the library's id from its counter. They
    /// agree only while the library is the second id drawn.
    /// </summary>
    private const int LibraryId = SaveFileFormat.GameLibraryId;
    /// <summary>
    /// These four names are literals, yet Decode compares them with the real types, so renaming or
    /// moving one of those classes requires the same change here.
    /// </summary>
    private const string DataClass = "VantoroGames.Promotion.PromotionData";
    private const string SettingsClass = "VantoroGames.Promotion.InterstitialSettings";
    private const string CampaignClass = "VantoroGames.Promotion.CampaignSettings";
    private const string PromotionClass = "VantoroGames.Promotion.Promotion";

    /// <summary>
    /// The first three are references to objects written later; the last two hold their values
    /// inside the root record.
    /// </summary>
    private static readonly NrbfMember[] DataMembers =
    {
        NrbfMember.Class(nameof(PromotionData.interstitialSettings), SettingsClass, LibraryId),
        NrbfMember.Class(nameof(PromotionData.campaignSettings), CampaignClass, LibraryId),
        NrbfMember.Class(nameof(PromotionData.promotions), PromotionClass + "[]", LibraryId),
        NrbfMember.Int32(nameof(PromotionData.cacheTimeToLive)),
        NrbfMember.DateTime(nameof(PromotionData.cacheTimestamp)),
    };

    /// <summary>
    /// All four are integers, so a mismatch with the order of the value calls in Write would not
    /// fail on reading but would put numbers under the wrong names.
    /// </summary>
    private static readonly NrbfMember[] SettingsMembers =
    {
        NrbfMember.Int32(nameof(InterstitialSettings.adInterval)),
        NrbfMember.Int32(nameof(InterstitialSettings.initialAdCounterValue)),
        NrbfMember.Int32(nameof(InterstitialSettings.proprietaryAdInterval)),
        NrbfMember.Int32(nameof(InterstitialSettings.initialProprietaryCounterValue)),
    };

    private static readonly NrbfMember[] CampaignMembers =
    {
        NrbfMember.String(nameof(CampaignSettings.id)),
        NrbfMember.Bool(nameof(CampaignSettings.enabled)),
    };

    /// <summary>
    /// The order matches the six Text calls in Write, and any of the six may be null.
    /// </summary>
    private static readonly NrbfMember[] PromotionMembers =
    {
        NrbfMember.String(nameof(Promotion.id)),
        NrbfMember.String(nameof(Promotion.name)),
        NrbfMember.String(nameof(Promotion.description)),
        NrbfMember.String(nameof(Promotion.imageUrl)),
        NrbfMember.String(nameof(Promotion.buttonUrl)),
        NrbfMember.String(nameof(Promotion.buttonText)),
    };

    public static byte[] Write(PromotionData data)
    {
        var stream = new MemoryStream(1024);
        int next = 1;
        using (var w = new NrbfWriter(stream))
        {
            int rootId = next++;
            int libraryId = next++;
            // Reserved before anything is written so that the root can point forward: root 1,
            // library 2, settings 3, campaign 4, list 5. Everything else is numbered from 6.
            int settingsId = next++, campaignId = next++, listId = next++;
            w.Header(rootId);
            w.Library(libraryId, Library);
            w.ClassWithMembers(rootId, DataClass, DataMembers, libraryId);
            w.Reference(settingsId);
            w.Reference(campaignId);
            w.Reference(listId);
            w.Value(data.cacheTimeToLive);
            w.Value(data.cacheTimestamp);

            // The root already refers to settingsId, so an object must follow even when there are
            // no settings. Defaults fill the gap, and Record would refuse a missing section on
            // reading. The campaign and the list below are handled likewise.
            var s = data.interstitialSettings ?? new InterstitialSettings();
            w.ClassWithMembers(settingsId, SettingsClass, SettingsMembers, libraryId);
            w.Value(s.adInterval);
            w.Value(s.initialAdCounterValue);
            w.Value(s.proprietaryAdInterval);
            w.Value(s.initialProprietaryCounterValue);

            var c = data.campaignSettings ?? new CampaignSettings();
            w.ClassWithMembers(campaignId, CampaignClass, CampaignMembers, libraryId);
            Text(w, ref next, c.id);
            w.Value(c.enabled);

            var list = data.promotions ?? new List<Promotion>();
            // The count covers null entries too, so each list entry must produce exactly one
            // element.
            w.ClassArray(listId, list.Count, PromotionClass, libraryId);
            int metadata = 0;
            foreach (var p in list)
            {
                // Keeps the element count right without using up an id.
                if (p == null) { w.Null(); continue; }
                // Drawn before the promotion's texts. With a campaign id and all texts present,
                // the campaign id is 6, the first promotion 7, its texts 8 to 13, and the second
                // promotion 14.
                int id = next++;
                // The first non-null promotion carries the class description, and later ones refer
                // to its id. Zero can stand for "none yet" because ids start at 1.
                if (metadata == 0) { metadata = id; w.ClassWithMembers(id, PromotionClass, PromotionMembers, libraryId); }
                else w.ClassWithIdOf(id, metadata);
                Text(w, ref next, p.id);
                Text(w, ref next, p.name);
                Text(w, ref next, p.description);
                Text(w, ref next, p.imageUrl);
                Text(w, ref next, p.buttonUrl);
                Text(w, ref next, p.buttonText);
            }
            w.End();
        }
        return stream.ToArray();
    }

    /// <summary>
    /// The counter is passed by reference so that it moves on only when a string is really written;
    /// a null uses no number. An empty string is written as a string and so stays distinct from
    /// null.
    /// </summary>
    private static void Text(NrbfWriter w, ref int next, string? value)
    {
        if (value == null) w.Null();
        else w.String(next++, value);
    }

    /// <summary>Decodes a record; throws <see cref="InvalidDataException"/> on anything that is not a whole promotion record.</summary>
    public static PromotionData Read(byte[] bytes)
    {
        if (bytes.Length == 0) throw new InvalidDataException("the cache is empty");
        if (bytes.Length > MaxFileBytes) throw new InvalidDataException("the cache is too large for a promotion record");
        try
        {
            return Decode(bytes);
        }
        // the decoder and the record's members say "damaged" in several ways; the service hears one
        catch (Exception e) when (NrbfDamage.Is(e))
        {
            // Keeps the cause as the inner exception. Exceptions that NrbfDamage.Is does not
            // accept pass through unchanged.
            throw new InvalidDataException($"the cache is damaged: {e.Message}", e);
        }
    }

    private static PromotionData Decode(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes, writable: false);
        // The cast gives null when the root is something else, such as a string or an array.
        var root = NrbfDecoder.Decode(stream) as ClassRecord ?? throw new InvalidDataException("the cache does not hold an object");
        // Compares type names only, leaving the library out of the comparison.
        if (!root.TypeNameMatches(typeof(PromotionData)))
            throw new InvalidDataException($"the cache holds a '{root.TypeName.FullName}', not promotion data");

        // Each getter throws when the member is missing or holds another kind of value, so a
        // partial record is never returned.
        var data = new PromotionData
        {
            cacheTimeToLive = root.GetInt32(nameof(PromotionData.cacheTimeToLive)),
            cacheTimestamp = root.GetDateTime(nameof(PromotionData.cacheTimestamp)),
        };
        var s = Record(root, nameof(PromotionData.interstitialSettings), typeof(InterstitialSettings));
        data.interstitialSettings = new InterstitialSettings
        {
            adInterval = s.GetInt32(nameof(InterstitialSettings.adInterval)),
            initialAdCounterValue = s.GetInt32(nameof(InterstitialSettings.initialAdCounterValue)),
            proprietaryAdInterval = s.GetInt32(nameof(InterstitialSettings.proprietaryAdInterval)),
            initialProprietaryCounterValue = s.GetInt32(nameof(InterstitialSettings.initialProprietaryCounterValue)),
        };
        var c = Record(root, nameof(PromotionData.campaignSettings), typeof(CampaignSettings));
        data.campaignSettings = new CampaignSettings
        {
            id = c.GetString(nameof(CampaignSettings.id)),
            enabled = c.GetBoolean(nameof(CampaignSettings.enabled)),
        };
        // The pattern also fails on null, so a cache without a list is refused, whereas an empty
        // list is accepted.
        if (root.GetArrayRecord(nameof(PromotionData.promotions)) is not SZArrayRecord<SerializationRecord> array)
            throw new InvalidDataException("the cache's promotions are not a list");
        // Checked before GetArray builds the array, because the length is merely a number claimed
        // by the file. With the limit at 32, a claim of 32 passes and 33 is refused.
        if (array.Length > PromotionDocument.MaxPromotions) throw new InvalidDataException($"the cache claims {array.Length} promotions");
        foreach (var item in array.GetArray())
        {
            if (item is not ClassRecord p || !p.TypeNameMatches(typeof(Promotion)))
                throw new InvalidDataException("an entry of the cache's promotions is not a promotion");
            // Adds to the list that PromotionData's own initializer creates. A text stored as null
            // stays null.
            data.promotions.Add(new Promotion
            {
                id = p.GetString(nameof(Promotion.id)),
                name = p.GetString(nameof(Promotion.name)),
                description = p.GetString(nameof(Promotion.description)),
                imageUrl = p.GetString(nameof(Promotion.imageUrl)),
                buttonUrl = p.GetString(nameof(Promotion.buttonUrl)),
                buttonText = p.GetString(nameof(Promotion.buttonText)),
            });
        }
        // Intervals are returned as stored; limiting them to 0..10 is left to
        // PromotionDocument.Validate.
        return data;
    }

    /// <summary>
    /// Fetches a nested object that must be present and of the given type; the member name goes
    /// into the message to show which section failed.
    /// </summary>
    private static ClassRecord Record(ClassRecord parent, string member, Type type)
    {
        var record = parent.GetClassRecord(member) ?? throw new InvalidDataException($"the cache has no {member}");
        if (!record.TypeNameMatches(type)) throw new InvalidDataException($"the cache's {member} is a '{record.TypeName.FullName}'");
        return record;
    }
}
