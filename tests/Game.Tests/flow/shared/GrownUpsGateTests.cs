/*
 * Checks the grown-ups' gate at three levels: the wording of a number, the gate's answers to right
 * and wrong input, and whole attempts modelled by GateLab. Ask opens the gate with a callback that
 * runs on a right answer; a wrong one hides the pad, shows the waiting picture and starts a wait
 * that doubles with each further mistake.
 */
using BoltAndByte.Engine;

namespace BoltAndByte.Game.Tests.Flow;

/// <summary>The gate's number, its waits after wrong answers, and a child's rituals against it.</summary>
public class GrownUpsGateTests
{
    [Theory]
    [InlineData(10_000, "ten thousand", "")]
    [InlineData(42_618, "forty-two thousand,", "six hundred and eighteen")]
    [InlineData(70_005, "seventy thousand,", "and five")]
    [InlineData(31_100, "thirty-one thousand,", "one hundred")]
    [InlineData(99_999, "ninety-nine thousand,", "nine hundred and ninety-nine")]
    [InlineData(19_090, "nineteen thousand,", "and ninety")]
    public void The_number_is_written_as_a_grown_up_reads_it(int n, string thousands, string rest)
    {
        // The number splits at the thousands: 42,618 gives 42 and 618. A rest below a hundred
        // begins with "and", a rest of exactly 100 does not, and a round thousand leaves the
        // second part empty.
        Assert.Equal((thousands, rest), GrownUpsGate.InWords(n));
    }

    [Fact]
    public void A_wrong_answer_sends_the_pad_away_for_longer_each_time_and_brings_a_new_number()
    {
        var lab = new GateLab(seed: 3);
        var h = lab.Harness;
        var gate = lab.Gate;
        bool passed = false;
        StaticState.Reset();
        gate.Ask(() => passed = true);
        h.Step();
        var asked = new List<int>();
        var waits = new List<float>();
        for (int wrong = 1; wrong <= 4; wrong++)
        {
            asked.Add(gate.answer);
            // One more than the answer is sure to be wrong; the remainder turns 99,999 into 0
            // instead of a six-digit entry.
            var typo = ((gate.answer + 1) % 100_000).ToString(System.Globalization.CultureInfo.InvariantCulture);
            GateSteps.Answer(h, typo);
            Assert.True(gate.IsOpen);
            Assert.False(passed);
            // Only a picture while waiting: no pad to press, no words, typed keys go nowhere.
            Assert.False(gate.pad!.ActiveSelf);
            Assert.True(gate.waitPicture!.ActiveSelf);
            Assert.Equal(("", ""), (gate.question!.Text, gate.questionRest!.Text));
            // Read soon after the wrong answer, when little of the wait has run off, so rounding
            // gives back the full length.
            waits.Add(gate.WaitLeft);
            h.Type("1", "2");
            Assert.Equal("", gate.typed);

            if (wrong == 3)
            {
                // Closing and opening again does not end the wait.
                h.Click("GateCancel");
                gate.Ask(() => passed = true);
                h.Step();
                Assert.False(gate.pad.ActiveSelf);
            }
            h.RunUntil(() => gate.pad.ActiveSelf, 120f, "the pad back");
            // The last entry is the number just missed, so a pad that came back with the same
            // question would fail here.
            Assert.NotEqual(asked[^1], gate.answer);
        }
        Assert.Equal([2f, 4f, 8f, 16f], waits.Select(w => MathF.Round(w)));

        // A right answer still opens, and the next wrong one waits the shortest again.
        GateSteps.Answer(h);
        Assert.True(passed);
        gate.Ask(() => { });
        h.Step();
        // The right answer has cleared the row of mistakes, so this one waits 2 seconds again and
        // not 32.
        GateSteps.Answer(h, "1");
        Assert.Equal(2f, MathF.Round(gate.WaitLeft));
    }

    [Theory]
    [InlineData(GateLab.Model.RandomTaps)]
    [InlineData(GateLab.Model.TwoDigitsThenHold)]
    [InlineData(GateLab.Model.FiveDigitsThenHold)]
    public void A_childs_ritual_does_not_get_through_in_a_thousand_tries(GateLab.Model model)
    {
        var lab = new GateLab(seed: 11);
        int passed = Enumerable.Range(0, 1000).Count(_ => lab.ChildTry(model));
        Assert.Equal(0, passed);
    }

    [Fact]
    public void A_grown_up_gets_through_well_within_ten_seconds()
    {
        var lab = new GateLab(seed: 5);
        // The lower bound matters too: getting through faster than HoldSeconds would mean the hold
        // was not needed.
        Assert.InRange(lab.GrownUp(), GrownUpsGate.HoldSeconds, 10f);
    }
}
