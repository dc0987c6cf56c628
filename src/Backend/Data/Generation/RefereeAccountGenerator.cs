/*
 * Builds the requested number of referee accounts in one loop, drawing clubs, rights and salt from
 * the random source passed in. The order of the draws is part of the result: adding or moving one
 * changes the accounts that follow for the same seed.
 */
using System.Globalization;
using Kvat.Backend.Data.Content;
using Kvat.Backend.Data.Model;

namespace Kvat.Backend.Data.Generation;

/// <summary>Creates the live-score referee accounts, each with rights on one or two clubs.</summary>
internal static class RefereeAccountGenerator
{
    public static List<RefereeAccount> Generate(Random random, int seed, int count, IReadOnlyList<Club> clubs, IReadOnlyList<int> preferredClubs)
    {
        var accounts = new List<RefereeAccount>(count);
        for (int i = 0; i < count; i++)
        {
            // The first accounts cover clubs that play live matches, so that a referee can score one.
            int first = i < preferredClubs.Count ? preferredClubs[i] : random.Next(clubs.Count);
            var rights = new List<string> { clubs[first].Number };
            if (random.Chance(0.3))
            {
                string other = clubs[random.Next(clubs.Count)].Number;
                // The second draw can hit the first club again; the account then keeps a single
                // right.
                if (!rights.Contains(other, StringComparer.Ordinal))
                {
                    rights.Add(other);
                }
            }

            // The login feeds the password derivation below, so changing its format changes the
            // passwords too. Numbers are padded to two digits: arbitre01, arbitre12, arbitre100.
            string login = "arbitre" + (i + 1).ToString("00", CultureInfo.InvariantCulture);
            var salt = new byte[16];
            random.NextBytes(salt);
            accounts.Add(new RefereeAccount
            {
                Login = login,
                DisplayName = "Arbitre " + clubs[first].Name,
                ClubNumbers = rights,
                Salt = salt,
                PasswordHash = RefereeAccount.Hash(RefereePasswords.For(seed, login), salt),
            });
        }

        return accounts;
    }
}
