namespace Kvat.App;

/// <summary>One round of a pool: its title and its team matches, in answer order.</summary>
public sealed class DataTour
{
    public string tour_libelle { get; set; } = string.Empty;

    public List<DataRencontre> list_rencontres { get; } = [];
}
