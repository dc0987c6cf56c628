/*
 * Pins the SQL condition that PlayerNameTerms.Build makes from a typed name, and the values it
 * adds to the caller's list. The whole text is tried first, as the prefix of a surname or of a
 * first name. Then every cut between two words is tried both ways round, with one side as an exact
 * name and the other as a prefix. Placeholders are positional, so the order of the values matters
 * as much as the text.
 */
namespace Kvat.App.Tests;

public sealed class PlayerNameTermsTests
{
    /// <summary>
    /// A prefix is expressed as a range that ends in z's, 17 for a surname and 12 for a first name,
    /// which an index can serve.
    /// </summary>
    private const string Z17 = "zzzzzzzzzzzzzzzzz";
    private const string Z12 = "zzzzzzzzzzzz";
    private const string SurnameP = "joueur.joueur_nom BETWEEN ? AND ?";
    private const string SurnameE = "joueur.joueur_nom = ?";
    private const string FirstP = "joueur.prenom_id IN (SELECT prenom.prenom_id FROM prenom WHERE prenom.prenom_search BETWEEN ? AND ?)";
    private const string FirstE = "joueur.prenom_id IN (SELECT prenom.prenom_id FROM prenom WHERE prenom.prenom_search = ?)";

    /// <summary>
    /// For "a b" the last six values are first-name prefix b with surname a, then first name a with
    /// surname prefix b.
    /// </summary>
    public static TheoryData<string, string, string[]> Cases => new()
    {
        {
            "dupont",
            "(" + SurnameP + " OR " + FirstP + ")",
            ["dupont", "dupont" + Z17, "dupont", "dupont" + Z12]
        },
        {
            "a b",
            "(" + SurnameP + " OR " + FirstP + ") OR (" + FirstP + " AND " + SurnameE + ") OR (" + FirstE + " AND " + SurnameP + ")",
            ["a b", "a b" + Z17, "a b", "a b" + Z12, "b", "b" + Z12, "a", "a", "b", "b" + Z17]
        },
        {
            // Term 2 starts at the second word: (first name a and surname prefix b c) or (first-name prefix b c and surname a).
            "a b c",
            "(" + SurnameP + " OR " + FirstP + ")"
                + " OR (" + FirstP + " AND " + SurnameE + ") OR (" + FirstE + " AND " + SurnameP + ")"
                + " OR (" + FirstE + " AND " + SurnameP + ") OR (" + FirstP + " AND " + SurnameE + ")",
            [
                "a b c", "a b c" + Z17, "a b c", "a b c" + Z12,
                "c", "c" + Z12, "a b", "a b", "c", "c" + Z17,
                "a", "b c", "b c" + Z17, "b c", "b c" + Z12, "a",
            ]
        },
        {
            // Two blanks give an empty middle word, so three words and three terms.
            "a  b",
            "(" + SurnameP + " OR " + FirstP + ")"
                + " OR (" + FirstP + " AND " + SurnameE + ") OR (" + FirstE + " AND " + SurnameP + ")"
                + " OR (" + FirstE + " AND " + SurnameP + ") OR (" + FirstP + " AND " + SurnameE + ")",
            [
                "a  b", "a  b" + Z17, "a  b", "a  b" + Z12,
                "b", "b" + Z12, "a ", "a ", "b", "b" + Z17,
                "a", " b", " b" + Z17, " b", " b" + Z12, "a",
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TermsTryTheWholeTextThenEveryCutOfTheWords(string search, string where, string[] values)
    {
        var bound = new List<object?>();

        string built = PlayerNameTerms.Build(PlayerNameTerms.SplitWords(search), bound, PlayerNameTerms.Joining.SingleBlanks);

        Assert.Equal(where, built);
        Assert.Equal(values, bound.Cast<string>());
        // Four values for the whole text and six for each cut: "a b c" has two cuts, so 4 + 6 × 2
        // = 16.
        Assert.Equal(4 + (6 * (PlayerNameTerms.SplitWords(search).Length - 1)), bound.Count);
        Assert.Equal(bound.Count, built.Count(c => c == '?'));
    }

    [Theory]
    [InlineData(PlayerNameTerms.Joining.SingleBlanks, " b")]
    [InlineData(PlayerNameTerms.Joining.BlankUnlessEmpty, "b")]
    public void TheTwoJoiningsDifferOnlyForAnEmptyLeadingWord(PlayerNameTerms.Joining joining, string expected)
    {
        // SingleBlanks keeps the separator after an empty first word; BlankUnlessEmpty leaves it
        // out when nothing precedes it. In "a  b" the text already begins with a, so both keep two
        // blanks.
        Assert.Equal(expected, PlayerNameTerms.Join(["", "b"], joining));
        Assert.Equal("a  b", PlayerNameTerms.Join(["a", "", "b"], joining));
        Assert.Equal("a b", PlayerNameTerms.Join(["a", "b"], joining));
    }
}
