/*
 * Groups the players by club, sorts each group into list order, then copies every draft into a
 * club together with its members and licence counts. Clubs keep the order of the drafts, because a
 * player's ClubIndex is a position in that list and is later used to look up the club. The random
 * generator serves only the packaged counts and the history, drawn club by club.
 */
using Kvat.Backend.Data.Model;

namespace Kvat.Backend.Data.Generation;

/// <summary>Turns club drafts into clubs once their players are known: list order, counts and count history.</summary>
internal static class ClubAssembler
{
    public static List<Club> Assemble(Random random, IReadOnlyList<ClubDraft> drafts, IReadOnlyList<Player> players, IReadOnlyList<FirstName> firstNames)
    {
        var members = new List<int>[drafts.Count];
        for (int i = 0; i < drafts.Count; i++)
        {
            members[i] = [];
        }

        // Members are stored as player indexes and used below as positions in the players list, so
        // each player's Index must equal its place there.
        foreach (var player in players)
        {
            members[player.ClubIndex].Add(player.Index);
        }

        var clubs = new List<Club>(drafts.Count);
        for (int i = 0; i < drafts.Count; i++)
        {
            var draft = drafts[i];
            var list = members[i];
            // List.Sort is not stable, so players with the same surname and first name need the
            // licence as a last key; without it their order would not be defined by the data.
            // Comparisons are ordinal, independent of the machine's culture.
            list.Sort((a, b) =>
            {
                int bySurname = string.CompareOrdinal(players[a].Surname, players[b].Surname);
                if (bySurname != 0)
                {
                    return bySurname;
                }

                int byFirst = string.CompareOrdinal(firstNames[players[a].FirstNameId - 1].Search, firstNames[players[b].FirstNameId - 1].Search);
                return byFirst != 0 ? byFirst : string.CompareOrdinal(players[a].Licence, players[b].Licence);
            });
            int validated = list.Count(p => players[p].IsValidated);
            // A few clubs carry a stale count in the packaged database, which the club card corrects.
            int packaged = random.Chance(0.1) ? Math.Max(0, validated + (random.Chance(0.7) ? -random.Next(1, 6) : random.Next(1, 4))) : validated;
            // Three independent values, each from 80% up to just under 110% of the validated
            // count: with 40 validated licences, a draw of 0.5 gives 40 × 0.95 = 38. A club with
            // none gets "0;0;0".
            var history = Enumerable.Range(0, 3).Select(_ => (int)Math.Round(validated * (0.8 + random.NextDouble() * 0.3))).ToArray();
            clubs.Add(new Club
            {
                Index = i,
                Number = draft.Number,
                Name = draft.Name,
                PackagedName = draft.PackagedName,
                DepartmentId = draft.Department.Id,
                FederationDepartmentCode = draft.Department.FederationCode,
                VenueName = draft.VenueName,
                Address1 = draft.Address1,
                Address2 = draft.Address2,
                Address3 = draft.Address3,
                Postcode = draft.Postcode,
                City = draft.City,
                Latitude = draft.Latitude,
                Longitude = draft.Longitude,
                Web = draft.Web,
                ContactSurname = draft.ContactSurname,
                ContactFirstName = draft.ContactFirstName,
                ContactMail = draft.ContactMail,
                ContactPhone = draft.ContactPhone,
                LicenceCountHistory = string.Join(";", history),
                PlayerIndexes = list,
                ValidatedLicenceCount = validated,
                PackagedLicenceCount = packaged,
            });
        }

        return clubs;
    }
}
