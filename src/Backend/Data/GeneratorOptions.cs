namespace Kvat.Backend.Data;

/// <summary>
/// Everything a generated data set depends on. The same options and the same
/// <see cref="DataSetGenerator.GeneratorVersion"/> always give the same data.
/// </summary>
public sealed class GeneratorOptions
{
    /// <summary>The seed used when none is given.</summary>
    public const int DefaultSeed = 20_262_027;

    /// <summary>The day the data set describes when none is given: a Saturday in the spring phase of the 2026/2027 season.</summary>
    public static readonly DateOnly DefaultReferenceDate = new(2027, 2, 6);

    private readonly DateOnly _referenceDate = DefaultReferenceDate;
    private readonly string _menChampionshipLabel = "FED_Championnat de France par Equipes Masculin";
    private readonly string _womenChampionshipLabel = "FED_Championnat de France par Equipes Feminin";
    private readonly int _dataVersion = DataSetGenerator.GeneratorVersion;
    private readonly DataSetSize _size = DataSetSize.Full;

    public int Seed { get; init; } = DefaultSeed;

    public DataSetSize Size
    {
        get => _size;
        init => _size = Enum.IsDefined(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(Size), value, "Unknown data set size.");
    }

    /// <summary>The "today" of the data set: played rounds, validated matches and ages follow from it.</summary>
    public DateOnly ReferenceDate
    {
        get => _referenceDate;
        init => _referenceDate = value.Year is >= 2001 and <= 2199
            ? value
            : throw new ArgumentOutOfRangeException(nameof(ReferenceDate), value, "The reference date must lie between 2001 and 2199.");
    }

    /// <summary>The competition label of the men's national team championship, as club teams carry it.</summary>
    public string MenChampionshipLabel
    {
        get => _menChampionshipLabel;
        init => _menChampionshipLabel = ValidLabel(value, nameof(MenChampionshipLabel));
    }

    /// <summary>The competition label of the women's national team championship, as club teams carry it.</summary>
    public string WomenChampionshipLabel
    {
        get => _womenChampionshipLabel;
        init => _womenChampionshipLabel = ValidLabel(value, nameof(WomenChampionshipLabel));
    }

    /// <summary>The version of the data, written as the database's <c>user_version</c>.</summary>
    public int DataVersion
    {
        get => _dataVersion;
        init => _dataVersion = value > 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(DataVersion), value, "The data version must be positive.");
    }

    private static string ValidLabel(string value, string member)
    {
        ArgumentNullException.ThrowIfNull(value, member);
        if (!value.StartsWith("FED_", StringComparison.Ordinal) || value.Length < 5)
        {
            throw new ArgumentException("A championship label starts with \"FED_\" and names the championship.", member);
        }

        return value;
    }
}
