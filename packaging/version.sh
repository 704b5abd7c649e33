#!/bin/sh
# Prints the version a package is made with: the tag on the checked-out commit (v1.2.3 gives 1.2.3),
# or else the Version set by hand in Directory.Build.props.
set -eu
root=$(cd "$(dirname "$0")/.." && pwd)
tag=$(git -C "$root" describe --tags --exact-match --match 'v[0-9]*' 2>/dev/null || true)
if [ -n "$tag" ]; then
    echo "${tag#v}"
else
    sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$root/Directory.Build.props" | head -n 1
fi
