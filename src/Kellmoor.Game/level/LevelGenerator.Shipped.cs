/// <summary>
/// The daily run lays the game's own parts only: a player's parts ("Include my parts") would give him
/// another track than everyone else's that day.
/// </summary>
public partial class LevelGenerator
{
    private readonly List<Template> _allClusters = new();
    private readonly List<Template> _allMellows = new();

    /// <summary>The draws leave the player's own parts out.</summary>
    public bool ShippedPartsOnly { get; private set; }

    /// <summary>Draws from the shipped parts only (true) or from the whole catalogue; takes effect at the next laying.</summary>
    public void UseShippedPartsOnly(bool shippedOnly)
    {
        if (!_catalogueLoaded || shippedOnly == ShippedPartsOnly) return;
        ShippedPartsOnly = shippedOnly;
        Fill(clusterTemplates, _allClusters, shippedOnly);
        Fill(mellowTemplates, _allMellows, shippedOnly);
        if (weights.Length != clusterTemplates.Count) weights = new Weight[clusterTemplates.Count];
    }

    private void Fill(List<Template> into, List<Template> all, bool shippedOnly)
    {
        into.Clear();
        for (int i = 0; i < all.Count; i++)
            if (!shippedOnly || !playerPartNames.Contains(all[i].Name)) into.Add(all[i]);
    }

    /// <summary>Keeps the whole catalogue's lists, to draw from again after a daily run.</summary>
    private void RememberCatalogue()
    {
        _allClusters.Clear();
        _allClusters.AddRange(clusterTemplates);
        _allMellows.Clear();
        _allMellows.AddRange(mellowTemplates);
    }
}
