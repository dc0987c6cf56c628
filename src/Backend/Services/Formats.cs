using System.Globalization;
using Kvat.Backend.Data;
using Kvat.Backend.Data.Model;

namespace Kvat.Backend.Services;

/// <summary>The text forms the federation's answers use for dates, numbers and names.</summary>
internal static class Formats
{
    public static string Date(DateOnly date) => date.ToString("dd/MM/yyyy", CultureInfo.InvariantCulture);

    public static string Date(DateOnly? date) => date is { } d ? Date(d) : "";

    public static string Integer(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Up to two decimals with "." ("1509.5", "-4.5", "12").</summary>
    public static string Decimal(double value) => Math.Round(value, 2).ToString("0.##", CultureInfo.InvariantCulture);

    public static string Decimal(decimal value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>Rounded to two decimals, for JSON numbers.</summary>
    public static double Round(double value) => Math.Round(value, 2);

    /// <summary>"SURNAME Firstname", the form the app's local name search understands.</summary>
    public static string FullName(DataSet data, Player player) => player.RawSurname + " " + data.FirstNameOf(player).Raw;

    /// <summary>"M" or "F".</summary>
    public static string Sex(Player player) => player.Sex.ToString();

    /// <summary>The rank of a numbered player ("12"), "" otherwise.</summary>
    public static string Place(Player player) => player.NumberedRank is int rank ? Integer(rank) : "";

    /// <summary>"N" for a numbered player, "" otherwise.</summary>
    public static string Echelon(Player player) => player.IsNumbered ? "N" : "";

    /// <summary>Text for a field the app parses as XML inside XML, or strips from an "&amp;" on: no "&amp;", "&lt;" or "&gt;".</summary>
    public static string Plain(string text) => text.Replace("&", "et", StringComparison.Ordinal).Replace("<", "", StringComparison.Ordinal).Replace(">", "", StringComparison.Ordinal);
}
