// Window tests start virtual displays with "xvfb-run -a", whose choice of a free display number races when two
// start at once: the test classes run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
