using Ossa.Content.Levels.Checking;

namespace Ossa.Game.Tests.Character;

/// <summary>The level checker's bone count must agree with the character's own, contact by contact.</summary>
public class BoneTallyTests
{
    // Gates of every size, piles and single bones, and losses of obstacles and "-" gates, mixed so
    // that the run climbs through every form, drops back and climbs again.
    private static readonly int[] Contacts = [1, 1, 3, 5, -10, 12, 1, 30, -10, -10, -25, 8, 40, 1, 1, -10, 90, 1, -10, -10, -10, -10, -10, -40, 20, 6];

    [Fact]
    public void The_tally_follows_the_real_character_through_form_changes()
    {
        var forms = ShippedForms.Capacities;
        var fixture = new CharacterFixture(forms
            .Select((form, f) => form.Parts.Select((p, i) => new PartLayout($"P{i}_", p.Priority, p.Bones)).ToArray())
            .ToArray());
        var tally = new BoneTally(forms);

        int step = 0;
        foreach (int contact in Contacts)
        {
            if (contact > 0)
            {
                for (int i = 0; i < contact; i++)
                {
                    fixture.Player.BoneCollected(null, true);
                }

                tally.Collect(contact);
            }
            else
            {
                fixture.Player.LoseBones(-contact);
                tally.Lose(-contact);
            }

            // Contacts on a course lie apart; let a form change's grow and shrink tweens finish.
            fixture.Host.RunFor(1.2f);

            step++;
            // The checker's coins come from the same form and fill as the reward at a finish.
            Assert.True(
                (fixture.Player.SkeletonOrder, fixture.Player.CurrentOrder, fixture.Player.ShownBones) == (tally.Form, tally.Order, tally.ShownBones),
                $"after contact {step} ({contact}): character at form {fixture.Player.SkeletonOrder} level {fixture.Player.CurrentOrder} showing {fixture.Player.ShownBones}, tally at form {tally.Form} level {tally.Order} showing {tally.ShownBones}");
        }

        Assert.Equal(forms.Count - 1, tally.HighestForm);
    }
}
