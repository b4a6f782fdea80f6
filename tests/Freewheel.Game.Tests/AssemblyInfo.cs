// Game code keeps process-wide statics (instances, switches, pending codes): tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
