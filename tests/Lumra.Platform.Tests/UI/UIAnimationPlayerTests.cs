/*
 * Checks a player that moves a clip's tracks over time, forwards and backwards, and reports
 * arriving at either end. A test gives the stage's player a clip, calls Restart, steps the host by
 * whole frames of 1/60 s and compares the elapsed fraction with the pose on the target. The
 * fraction covers the whole timeline, that is the delay plus all loops, while the pose follows the
 * position inside the current loop. The stage counts completions and rewinds, so a missing or
 * repeated report shows up as a wrong count.
 */
using System.Numerics;
using Lumra.Platform;

namespace Lumra.Platform.Tests;

public class UIAnimationPlayerTests
{
    /// <summary>
    /// The clip lasts one second, so the fraction is frames / 60: 15 frames give 0.25.
    /// </summary>
    [Theory]
    [InlineData(0, 0.0)]
    [InlineData(15, 0.25)]
    [InlineData(30, 0.5)]
    [InlineData(45, 0.75)]
    public void Playing_forward_moves_fraction_and_pose_together_from_the_authored_values(int frames, double expected)
    {
        using var stage = new UIStage();
        stage.Player.Clip = UIStage.Linear(1f);
        stage.Player.Restart();
        stage.Host.Step(frames);

        Assert.Equal(expected, stage.Player.ElapsedFraction, 4);
        stage.AssertLinearPose(expected);
        Assert.True(stage.Player.IsPlaying);
        Assert.Equal(UIAnimationDirection.Forward, stage.Player.Direction);
        Assert.Equal(0, stage.Completed);
    }

    [Fact]
    public void Reaching_the_end_snaps_to_exactly_one_with_the_final_pose_and_stops()
    {
        using var stage = new UIStage();
        stage.Player.Clip = UIStage.Linear(1f);
        stage.Player.Restart();
        Assert.Equal(0f, stage.Player.ElapsedFraction);
        // One frame more than the clip's 60, so the end is reached even if the summed frame times
        // fall slightly short, and any overshoot has to be cut off.
        stage.Host.Step(61);

        // Compared without a tolerance: the end must be exactly 1, not merely close to it.
        Assert.Equal(1f, stage.Player.ElapsedFraction);
        // The clip's last keys leave the target as authored, so the animated values are relative
        // to the authored ones and nothing is left over at the end.
        Assert.Equal(UIStage.AuthoredPosition, stage.Rect.AnchoredPosition);
        Assert.Equal(UIStage.AuthoredScale, stage.Target.Transform.LocalScale);
        Assert.Equal(1f, stage.Alpha);
        Assert.False(stage.Player.IsPlaying);
    }

    /// <summary>
    /// The frames subtract, but the time run past the end does not count: after 80 forward frames
    /// the player stands at 60, so 15 back give 45 / 60 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(30, 15, 0.25)]   // from the middle
    [InlineData(30, 24, 0.1)]
    [InlineData(80, 15, 0.75)]   // from the end, after it has stopped there
    [InlineData(80, 45, 0.25)]
    public void Playing_backward_retraces_the_timeline_and_ends_at_exactly_zero(int forwardFrames, int backwardFrames, double expected)
    {
        using var stage = new UIStage();
        stage.Player.Clip = UIStage.Linear(1f);
        stage.Player.Restart();
        stage.Host.Step(forwardFrames);
        stage.Player.PlayBackward();
        stage.Host.Step(backwardFrames);

        Assert.Equal(UIAnimationDirection.Backward, stage.Player.Direction);
        Assert.Equal(expected, stage.Player.ElapsedFraction, 4);
        stage.AssertLinearPose(expected);
        // The turn and the way back are not an arrival; the rewind may be reported only at zero.
        Assert.Equal(0, stage.Rewound);

        // More frames than any case has left, so the player also has to stay at zero and report a
        // single time.
        stage.Host.Step(70);
        Assert.Equal(0f, stage.Player.ElapsedFraction);
        stage.AssertLinearPose(0);
        Assert.False(stage.Player.IsPlaying);
        Assert.Equal(1, stage.Rewound);
    }

    [Theory]
    [InlineData(15, 0.25)]   // inside the delay
    [InlineData(30, 0.5)]    // the delay's last instant
    [InlineData(45, 0.75)]
    [InlineData(75, 1.25)]
    public void The_fraction_covers_the_delay_and_the_pose_waits_at_the_first_keys(int frames, double seconds)
    {
        // Timeline: 0.5 s delay + 1 s loop = 1.5 s; the fraction is elapsed / 1.5 throughout.
        using var stage = new UIStage();
        stage.Player.Clip = UIStage.Linear(1f, delay: 0.5f);
        stage.Player.Restart();
        // Restart itself applies the first keys, before a frame has run, so the target does not
        // show its authored pose during the delay.
        stage.AssertLinearPose(0);
        stage.Host.Step(frames);

        Assert.Equal(seconds / 1.5, stage.Player.ElapsedFraction, 4);
        // The pose is measured from the end of the delay: at 1.25 s the fraction is 1.25 / 1.5 =
        // 0.833 but the pose is at 0.75.
        stage.AssertLinearPose(Math.Max(0, seconds - 0.5));
    }

    [Fact]
    public void Playing_backward_passes_back_through_the_delay_before_reporting_the_rewind()
    {
        using var stage = new UIStage();
        stage.Player.Clip = UIStage.Linear(1f, delay: 0.5f);
        stage.Player.Restart();
        stage.Host.Step(45);             // 0.75 s: a quarter into the loop
        stage.Player.PlayBackward();
        stage.Host.Step(30);             // back to 0.25 s: inside the delay

        Assert.Equal(0.25 / 1.5, stage.Player.ElapsedFraction, 4);
        stage.AssertLinearPose(0);
        Assert.True(stage.Player.IsPlaying);
        Assert.Equal(0, stage.Rewound);

        // 0.25 s are 15 frames; the extra one makes sure zero is reached.
        stage.Host.Step(16);
        Assert.Equal(0f, stage.Player.ElapsedFraction);
        Assert.Equal(1, stage.Rewound);
    }

    /// <summary>
    /// 29 and 31 lie on either side of the first loop's end at frame 30, and 89 is the last frame
    /// before the timeline ends. The boundaries themselves are not used, since there the pose could
    /// be read as the end of one loop or the start of the next.
    /// </summary>
    [Theory]
    [InlineData(15)]
    [InlineData(29)]
    [InlineData(31)]
    [InlineData(45)]
    [InlineData(75)]
    [InlineData(89)]
    public void Loops_restart_the_pose_each_loop_while_the_fraction_spans_all_of_them(int frames)
    {
        // Three loops of 0.5 s.
        using var stage = new UIStage();
        stage.Player.Clip = UIStage.Linear(0.5f, loops: 3);
        stage.Player.Restart();
        stage.Host.Step(frames);

        double t = UIStage.Seconds(frames);
        Assert.Equal(t / 1.5, stage.Player.ElapsedFraction, 4);
        // Takes off the finished loops: at frame 45, t = 0.75 holds one whole loop of 0.5, leaving
        // 0.25, which is half way through the second.
        double loopTime = t - Math.Floor(t / 0.5) * 0.5;
        stage.AssertLinearPose(loopTime / 0.5);
        Assert.Equal(0, stage.Completed);
    }

    [Fact]
    public void Each_callback_fires_once_per_arrival_and_a_replaced_callback_is_the_one_called()
    {
        using var stage = new UIStage();
        stage.Player.Clip = UIStage.Linear(0.5f, delay: 0.1f, loops: 2);
        stage.Player.Restart();
        // The timeline is 0.1 + 2 * 0.5 = 1.1 s, or 66 frames, so the player stands at its end for
        // a long while and must not report again.
        stage.Host.Step(200);
        Assert.Equal((1, 0), (stage.Completed, stage.Rewound));

        stage.Player.PlayBackward();
        stage.Host.Step(200);
        Assert.Equal((1, 1), (stage.Completed, stage.Rewound));

        int replaced = 0;
        // Assigning replaces the earlier callback, so the stage's own count stays at 1 while the
        // new one rises.
        stage.Player.OnComplete = () => replaced++;
        stage.Player.PlayForward();
        stage.Host.Step(200);
        Assert.Equal((1, 1, 1), (stage.Completed, stage.Rewound, replaced));
    }

    [Fact]
    public void A_callback_may_turn_the_player_around()
    {
        using var stage = new UIStage();
        stage.Player.Clip = UIStage.Linear(0.25f);
        int bounces = 0;
        // The callback starts playback in the middle of the player's own arrival handling;
        // whatever the player does after calling it must not stop the new run.
        stage.Player.OnComplete = () => { bounces++; stage.Player.PlayBackward(); };
        stage.Player.Restart();
        stage.Host.Step(20);

        Assert.Equal(1, bounces);
        Assert.True(stage.Player.IsPlaying);
        Assert.Equal(UIAnimationDirection.Backward, stage.Player.Direction);
        // The end comes after about 15 frames, leaving about 5 to play back, which puts the
        // fraction near 0.7. The wide range leaves room for the exact frame of the turn.
        Assert.InRange(stage.Player.ElapsedFraction, 0.1f, 0.9f);
    }

    /// <summary>
    /// The lengths are chosen so that frame times do not add up evenly to the end, as in 0.13 + 3 *
    /// 0.37 = 1.24 s. Each timeline is longer than the 7 frames played first, so the jump starts
    /// from the middle.
    /// </summary>
    [Theory]
    [InlineData(0.37f, 0.13f, 3)]
    [InlineData(1f, 0f, 1)]
    [InlineData(0.1f, 0.05f, 7)]
    public void Jumps_and_natural_arrivals_land_on_exactly_zero_and_one_and_report(float duration, float delay, int loops)
    {
        using var stage = new UIStage();
        stage.Player.Clip = UIStage.Linear(duration, delay, loops);
        stage.Player.Restart();
        stage.Host.Step(7);

        // No frame is stepped after the jump, so position, pose and report all have to be settled
        // when the call returns.
        stage.Player.JumpToEnd();
        Assert.Equal(1f, stage.Player.ElapsedFraction);
        stage.AssertLinearPose(1);
        Assert.False(stage.Player.IsPlaying);
        Assert.Equal(1, stage.Completed);

        stage.Player.RewindToStart();
        Assert.Equal(0f, stage.Player.ElapsedFraction);
        stage.AssertLinearPose(0);
        Assert.Equal(1, stage.Rewound);

        stage.Player.PlayForward();
        stage.Host.Step(400);
        Assert.Equal(1f, stage.Player.ElapsedFraction);
        stage.Player.PlayBackward();
        stage.Host.Step(400);
        Assert.Equal(0f, stage.Player.ElapsedFraction);
        // One arrival at each end by jumping and one by playing; both kinds count alike.
        Assert.Equal((2, 2), (stage.Completed, stage.Rewound));
    }

    [Fact]
    public void Pause_holds_the_pose_and_playing_on_resumes_from_there()
    {
        using var stage = new UIStage();
        stage.Player.Clip = UIStage.Linear(1f);
        stage.Player.Restart();
        stage.Host.Step(20);
        stage.Player.Pause();
        float held = stage.Player.ElapsedFraction;
        var pose = stage.Rect.AnchoredPosition;

        // Frames that pass during the pause must not be made up for later.
        stage.Host.Step(30);
        Assert.False(stage.Player.IsPlaying);
        Assert.Equal(held, stage.Player.ElapsedFraction);
        Assert.Equal(pose, stage.Rect.AnchoredPosition);

        stage.Player.PlayForward();
        stage.Host.Step(10);
        // 20 frames before the pause and 10 after it make 30; the 30 paused frames are missing
        // from the sum.
        Assert.Equal(UIStage.Seconds(30), stage.Player.ElapsedFraction, 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void A_zero_duration_clip_is_at_its_end_once_its_delay_has_passed(float delay)
    {
        using var stage = new UIStage();
        stage.Player.Clip = UIStage.Linear(0f, delay);
        stage.Player.Restart();
        // One frame past the delay: 1 frame without a delay, 31 with half a second. Without a
        // delay the clip is already done in Restart, and the extra frame must not complete it
        // again.
        stage.Host.Step((int)(delay * 60) + 1);

        Assert.Equal(1f, stage.Player.ElapsedFraction);
        stage.AssertLinearPose(1);
        Assert.Equal(1, stage.Completed);
        Assert.False(stage.Player.IsPlaying);
    }

    /// <summary>
    /// With neither delay nor duration there is no time to pass, so the host is never stepped;
    /// Restart and PlayBackward have to arrive and report by themselves, without dividing by the
    /// zero length.
    /// </summary>
    [Fact]
    public void A_zero_length_timeline_arrives_within_the_call_in_either_direction()
    {
        using var stage = new UIStage();
        stage.Player.Clip = UIStage.Linear(0f);

        stage.Player.Restart();
        Assert.Equal((1f, 1), (stage.Player.ElapsedFraction, stage.Completed));
        stage.AssertLinearPose(1);

        stage.Player.PlayBackward();
        Assert.Equal((0f, 1), (stage.Player.ElapsedFraction, stage.Rewound));
        stage.AssertLinearPose(0);
    }

    /// <summary>
    /// The expected values follow the usual curves: ease-out cubic at 0.5 is 1 - 0.5³ = 0.875, and
    /// ease-in-out cubic at 0.25 is 4 * 0.25³ = 0.0625. Ease-out back exceeds 1 half way, so the
    /// offset must not be clamped to its last key.
    /// </summary>
    [Theory]
    [InlineData(UIEasing.Linear, 0.25f, 0.25)]
    [InlineData(UIEasing.EaseOutCubic, 0.5f, 0.875)]
    [InlineData(UIEasing.EaseInCubic, 0.5f, 0.125)]
    [InlineData(UIEasing.EaseInOutCubic, 0.25f, 0.0625)]
    [InlineData(UIEasing.EaseInOutCubic, 0.75f, 0.9375)]
    [InlineData(UIEasing.EaseOutBack, 0.5f, 1.0876975)]
    public void The_easing_of_a_key_shapes_the_way_to_the_next(UIEasing easing, float at, double expected)
    {
        // One second from x = 0 to x = 100, eased by the first key; a one-key track stays constant.
        using var stage = new UIStage();
        stage.Player.Clip = new UIAnimationClip
        {
            Duration = 1f,
            Offset = new() { new(0, Vector2.Zero, easing), new(1, new Vector2(100, 0)) },
            Scale = new() { new(0.3f, new Vector2(1.5f)) },
        };
        stage.Player.Restart();
        stage.Host.Step((int)(at * 60));

        Assert.Equal(100 * expected, stage.Offset.X, 2);
        // The lone key sits at 0.3 s, and the cases read it both before (0.25 s) and after (0.5 s)
        // that time; its value holds in both.
        Assert.Equal(new Vector2(1.5f), stage.ScaleFactor);
    }

    [Fact]
    public void Tracks_the_clip_lacks_leave_their_properties_to_others()
    {
        using var stage = new UIStage();
        stage.Player.Clip = new UIAnimationClip { Duration = 1f, Offset = new() { new(0, new Vector2(5, 5)), new(1, Vector2.Zero) } };
        stage.Player.Restart();
        stage.Host.Step(10);
        // Changed by other code in mid-play; a player that wrote back a default scale would undo
        // it in the following frames.
        stage.Target.Transform.LocalScale = new Vector3(3, 3, 1);
        stage.Host.Step(10);

        Assert.Equal(new Vector3(3, 3, 1), stage.Target.Transform.LocalScale);
        // With no alpha track the player must not add a group to the target either.
        Assert.Null(stage.Target.GetComponent<UIGroup>());
        // Confirms that the clip was still moving the target at this point, so the checks above
        // are not passing on an idle player.
        Assert.NotEqual(UIStage.AuthoredPosition, stage.Rect.AnchoredPosition);
    }

    [Fact]
    public void A_copy_carries_on_from_where_its_original_stood_and_then_animates_on_its_own()
    {
        using var stage = new UIStage();
        stage.Player.Clip = UIStage.Linear(1f);
        stage.Player.Restart();
        stage.Host.Step(20);

        var copy = SceneObject.Instantiate(stage.Target, stage.Canvas);
        var copyPlayer = copy.GetComponent<UIAnimationPlayer>();
        var copyRect = copy.GetComponent<RectTransform>();
        // Pausing the original right after the copy is made separates the two: from here on,
        // movement of the original would mean that they share state.
        stage.Player.Pause();
        var originalPose = stage.Rect.AnchoredPosition;
        stage.Host.Step(10);

        Assert.NotSame(stage.Player.Clip, copyPlayer.Clip);
        Assert.Equal(UIStage.Seconds(30), copyPlayer.ElapsedFraction, 4);
        // The offset track starts 120 units below the authored position, so at half time the copy
        // is 60 below. The copy therefore uses the original's authored position, not the displaced
        // one it had when it was copied.
        Assert.Equal(-120 * (1 - UIStage.Seconds(30)), copyRect.AnchoredPosition.Y - UIStage.AuthoredPosition.Y, 3);
        Assert.Equal(originalPose, stage.Rect.AnchoredPosition);
        Assert.Equal(UIStage.Seconds(20), stage.Player.ElapsedFraction, 4);

        stage.Host.Step(60);
        Assert.Equal(1f, copyPlayer.ElapsedFraction);
        Assert.Equal(UIStage.AuthoredPosition, copyRect.AnchoredPosition);
        Assert.Equal(1f, copy.GetComponent<UIGroup>().Alpha);
        Assert.Equal(0, stage.Completed); // the original's subscribers stay with the original
    }

    [Fact]
    public void Factory_clips_start_and_end_in_their_poses()
    {
        using var stage = new UIStage();
        // Each check is called twice, with false right after Restart for the first pose and with
        // true for the last.
        var cases = new (UIAnimationClip clip, Action<bool> check)[]
        {
            (UIAnimationClip.SlideIn(new Vector2(-300, 0), 0.4f), atEnd => Assert.Equal(atEnd ? 0 : -300, stage.Offset.X, 3)),
            (UIAnimationClip.FadeIn(0.4f), atEnd => Assert.Equal(atEnd ? 1 : 0, stage.Alpha, 4)),
            (UIAnimationClip.PopIn(0.4f), atEnd =>
            {
                Assert.Equal(atEnd ? 1 : 0.6, stage.ScaleFactor.X, 4);
                Assert.Equal(atEnd ? 1 : 0, stage.Alpha, 4);
            }),
        };
        foreach (var (clip, check) in cases)
        {
            stage.Player.Clip = clip;
            stage.Player.Restart();
            check(false);
            // 0.4 s are 24 frames, and one more makes sure of the end. The same stage serves each
            // clip in turn, which works because each of them ends in the authored pose.
            stage.Host.Step(25);
            check(true);
        }
    }

    [Fact]
    public void Pop_in_overshoots_its_size_on_the_way_and_slide_in_decelerates()
    {
        using var stage = new UIStage();
        stage.Player.Clip = UIAnimationClip.PopIn(0.5f);
        stage.Player.Restart();
        float largest = 0;
        // The overshoot exists only between the ends, where the scale is 0.6 and 1, so the largest
        // value has to be gathered frame by frame.
        for (int i = 0; i < 30; i++)
        {
            stage.Host.Step();
            largest = MathF.Max(largest, stage.ScaleFactor.X);
            // The fade must not share the overshoot of the scale, as alpha beyond 1 has no
            // meaning.
            Assert.InRange(stage.Alpha, 0f, 1f);
        }
        Assert.True(largest > 1.01f, $"largest scale {largest}");

        stage.Player.Clip = UIAnimationClip.SlideIn(new Vector2(0, 100), 1f);
        stage.Player.Restart();
        stage.Host.Step(30);
        // At half the time a linear slide would still be 50 away; less than that means it was
        // faster at first.
        Assert.True(stage.Offset.Y < 50, $"half-way offset {stage.Offset.Y}"); // covered more than half the way
    }
}
